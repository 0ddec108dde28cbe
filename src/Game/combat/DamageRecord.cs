namespace Ironshift.Game.Combat;

/// <summary>What a hit carries: the hit points to take away and who is credited with it.</summary>
public struct DamageRecord
{
    public int Damage;
    public GameObject? Owner;
    /// <summary>Where the hit came from (the shooter, the blast's centre), when known: the hurt player's screen flashes on that side.</summary>
    public Vector3? From;
    /// <summary>What dealt it, in the words of the end panel ("a crash"), when the owner does not say.</summary>
    public string? Cause;

    public DamageRecord(int damage, GameObject? owner = null)
    {
        Damage = damage;
        Owner = owner;
        From = null;
        Cause = null;
    }
}
