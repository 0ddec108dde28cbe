namespace Ironshift.Game.Combat;

/// <summary>What a hit carries: the hit points to take away and who is credited with it.</summary>
public struct DamageRecord
{
    public int Damage;
    public GameObject? Owner;

    public DamageRecord(int damage, GameObject? owner = null)
    {
        Damage = damage;
        Owner = owner;
    }
}
