namespace Ironshift.Game.Enemies;

/// <summary>
/// A walking enemy's patrol: hands its navigation agent the next patrol point, in list order or
/// at random with a random pause at each point, and drives the walk animation. The attack
/// component switches it off while it has a target and raises the stop event when it sees one.
/// </summary>
public sealed class EnemyPetrolling : PatrolRoute
{
    public NavAgent agent = null!;
    public Animator anim = null!;
    public FindTargetAndAttack findTargetAndAttack = null!;

    protected override void Awake()
    {
        anim = GetComponent<Animator>()!;
        agent = GetComponent<NavAgent>()!;
        findTargetAndAttack = GetComponent<FindTargetAndAttack>()!;
        findTargetAndAttack.StopPatrollingEvent += StopPetrolling;
    }

    void StopPetrolling()
    {
        target = null;
        agent.Stop();
        agent.ResetPath();
    }

    protected override void OnWaiting() => anim.SetBool("Walk", false);

    protected override void MoveTowardTarget()
    {
        if (target == null) return;
        anim.SetBool("Walk", true);
        anim.SetBool("Shoot", false);
        agent.SetDestination(target.Position);
    }
}
