using Ironshift.Game.Level;

namespace Ironshift.Game.Enemies;

/// <summary>
/// A walking enemy's eyes and trigger: spots the player, stops the patrol, turns to it and at
/// random intervals fires or lets it go. Stops firing once the level has ended.
/// </summary>
public sealed class FindTargetAndAttack : TargetSearch
{
    public Animator anim = null!;
    EnemyPetrolling _patrol = null!;

    protected override void Awake()
    {
        base.Awake();
        anim = GetComponent<Animator>()!;
        _patrol = GetComponent<EnemyPetrolling>()!;
    }

    protected override void Update()
    {
        SearchTarget();
        if (MyGameManager.GameEnd) weapAI.StartFire = false;
        DecideAndPatrol(_patrol, anim);
    }
}
