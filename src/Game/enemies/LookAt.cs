namespace Ironshift.Game.Enemies;

/// <summary>
/// Keeps an enemy's turret or head pointed at the target of its attack component (the vehicle's
/// when <see cref="IsCar"/> is set, the walker's otherwise), with the world up as up. Without a
/// target it keeps its orientation. Runs after the updates, so it aims from where the body
/// turned to this frame.
/// </summary>
public sealed class LookAt : Behaviour
{
    public bool IsCar;
    public FindTargetAndAttack? ParentTrans;
    public FindTargetAndAttackCar? ParentCar;

    protected override void LateUpdate()
    {
        var target = IsCar ? ParentCar?.target : ParentTrans?.target;
        if (target == null || target.GameObject.IsDestroyed) return;
        Transform.LookAt(target.Position, Vec.Up);
    }
}
