namespace Ironshift.Game.Enemies;

/// <summary>
/// An enemy vehicle's (or drone's) patrol: turns straight at the next patrol point and moves
/// along its own forward axis at a fixed speed, ignoring ground and obstacles.
/// </summary>
public sealed class EnemyAICarPetrolling : PatrolRoute
{
    public const float Speed = 3f;

    public FindTargetAndAttackCar findTargetAndAttack = null!;

    protected override void Awake()
    {
        findTargetAndAttack = GetComponent<FindTargetAndAttackCar>()!;
        findTargetAndAttack.StopPatrollingEvent += StopPetrolling;
    }

    void StopPetrolling() => target = null;

    protected override void MoveTowardTarget()
    {
        if (target == null) return;
        if (Vector3.DistanceSquared(target.Position, Transform.Position) > 1e-8f) Transform.LookAt(target.Position);
        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
    }
}
