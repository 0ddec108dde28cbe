namespace Ironshift.Game.Enemies;

/// <summary>
/// What every enemy patrol shares: the patrol points, visited in list order or at random with a
/// random pause at each, and the current target point. How the enemy gets there is its own.
/// </summary>
public abstract class PatrolRoute : Behaviour
{
    public const float ReachDistance = 1f;

    public List<Transform> patrollingPoints = new();
    public bool IsRandom;
    public float DelayMax;
    public float DelayMin;
    public float timerForDelay;
    public int pointIndex;
    public Transform? target;

    protected override void Update()
    {
        SetTarget();
        MoveTowardTarget();
    }

    /// <summary>Heads for the current target, if there is one.</summary>
    protected abstract void MoveTowardTarget();

    /// <summary>Called each frame the enemy waits at a point during a random patrol.</summary>
    protected virtual void OnWaiting() { }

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
            if (timerForDelay > 0f)
            {
                target = null;
                OnWaiting();
                return;
            }
        }
        else timerForDelay = 0f;
        PickTarget(GameRandom.Range(0, patrollingPoints.Count));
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
