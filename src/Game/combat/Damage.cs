namespace Ironshift.Game.Combat;

/// <summary>The player's projectile: its blast hurts only enemies and pushes every rigid body in reach.</summary>
public sealed class Damage : ProjectileDamage
{
    protected override void Blast(Vector3 position, GameObject? owner)
    {
        HurtTagged(position, "RoboEnemy", "FlyEnemy", owner);
        Overlaps.Clear();
        Physics.OverlapSphere(position, ExplosionRadius, Overlaps);
        for (int i = 0; i < Overlaps.Count; i++)
        {
            var body = Overlaps[i].GameObject.GetComponent<Rigidbody>();
            body?.AddExplosionForce(ExplosionForce, position, ExplosionRadius, 3f, ForceMode.Force);
        }
        Overlaps.Clear();
    }
}
