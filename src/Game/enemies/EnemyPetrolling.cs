namespace Ironshift.Game;

/// <summary>
/// A walking enemy's patrol: hands its navigation agent the next patrol point, in list order or
/// at random with a random pause at each point, and drives the walk animation. The attack
/// component switches it off while it has a target and raises the stop event when it sees one.
/// </summary>
public sealed class EnemyPetrolling : Behaviour
{
    public const float ReachDistance = 1f;

    public List<Transform> patrollingPoints = new();
    public bool IsRandom;
    public float DelayMax;
    public float DelayMin;
    public float timerForDelay;
    public NavAgent agent = null!;
    public int pointIndex;
    public Transform? target;
    public Animator anim = null!;
    public FindTargetAndAttack findTargetAndAttack = null!;

    protected override void Awake()
    {
        anim = GetComponent<Animator>()!;
        agent = GetComponent<NavAgent>()!;
        findTargetAndAttack = GetComponent<FindTargetAndAttack>()!;
        findTargetAndAttack.StopPatrollingEvent += StopPetrolling;
    }

    protected override void Update()
    {
        SetTarget();
        MoveTowardTarget();
    }

    void StopPetrolling()
    {
        target = null;
        agent.Stop();
        agent.ResetPath();
    }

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
                anim.SetBool("Walk", false);
                return;
            }
        }
        else timerForDelay = 0f;
        PickTarget(GameRandom.Range(0, patrollingPoints.Count));
    }

    void MoveTowardTarget()
    {
        if (target == null) return;
        anim.SetBool("Walk", true);
        anim.SetBool("Shoot", false);
        agent.SetDestination(target.Position);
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
