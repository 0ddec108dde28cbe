namespace Ironshift.Game;

/// <summary>
/// An enemy vehicle's (or drone's) patrol: turns straight at the next patrol point and moves
/// along its own forward axis at a fixed speed, ignoring ground and obstacles.
/// </summary>
public sealed class EnemyAICarPetrolling : Behaviour
{
    public const float ReachDistance = 1f;
    public const float Speed = 3f;

    public List<Transform> patrollingPoints = new();
    public bool IsRandom;
    public float DelayMax;
    public float DelayMin;
    public float timerForDelay;
    public int pointIndex;
    public Transform? target;
    public FindTargetAndAttackCar findTargetAndAttack = null!;

    protected override void Awake()
    {
        findTargetAndAttack = GetComponent<FindTargetAndAttackCar>()!;
        findTargetAndAttack.StopPatrollingEvent += StopPetrolling;
    }

    protected override void Update()
    {
        SetTarget();
        MoveTowardTarget();
    }

    void StopPetrolling() => target = null;

    void SetTarget()
    {
        if (IsRandom) { PatrolRendomBehaviour(); return; }
        if (target != null && !CheckIfTargetAcheived()) return;
        PickTarget(pointIndex);
        if (pointIndex < patrollingPoints.Count - 1) pointIndex++;
        else pointIndex = 0;
    }

    void PatrolRendomBehaviour()
    {
        if (target != null && !CheckIfTargetAcheived()) return;
        if (timerForDelay > 0f)
        {
            timerForDelay -= Time.DeltaTime;
            if (timerForDelay > 0f) { target = null; return; }
        }
        else timerForDelay = 0f;
        PickTarget(GameRandom.Range(0, patrollingPoints.Count));
    }

    void MoveTowardTarget()
    {
        if (target == null) return;
        if (Vector3.DistanceSquared(target.Position, Transform.Position) > 1e-8f) Transform.LookAt(target.Position);
        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
    }

    void PickTarget(int index)
    {
        if (patrollingPoints.Count == 0) return;
        target = patrollingPoints[index];
    }

    bool CheckIfTargetAcheived()
    {
        if (target == null) return false;
        if (Vector3.Distance(Transform.Position, target.Position) > ReachDistance) return false;
        if (timerForDelay <= 0f) timerForDelay = GameRandom.Range(DelayMin, DelayMax);
        return true;
    }
}
