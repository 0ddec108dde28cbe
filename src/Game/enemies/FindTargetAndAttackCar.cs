namespace Ironshift.Game.Enemies;

/// <summary>An enemy vehicle's eyes and trigger: the walker's logic without animator, and it keeps firing after the level ends.</summary>
public sealed class FindTargetAndAttackCar : TargetSearch
{
    EnemyAICarPetrolling _patrol = null!;

    protected override void Awake()
    {
        base.Awake();
        _patrol = GetComponent<EnemyAICarPetrolling>()!;
    }

    protected override void Update()
    {
        SearchTarget();
        DecideAndPatrol(_patrol, null);
    }
}
