namespace Ironshift.Game.Combat;

/// <summary>The enemies' projectile: its blast hurts only the player's forms and pushes nothing.</summary>
public sealed class EnemyDamage : ProjectileDamage
{
    protected override void Blast(Vector3 position, GameObject? owner) => HurtTagged(position, "Player", "FlyCar", owner);
}
