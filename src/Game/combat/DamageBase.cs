namespace Ironshift.Game.Combat;

/// <summary>
/// The weapon package's base of every projectile's hit logic: the effect it leaves, who fired
/// it and how hard it hits. The projectile crowd reads these from a launcher's template.
/// </summary>
public abstract class DamageBase : Behaviour
{
    public GameObject? Effect;
    public float LifeTimeEffect = 3f;
    public GameObject? Owner;
    public int Damage = 20;
}
