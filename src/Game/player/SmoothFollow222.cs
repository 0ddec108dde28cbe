namespace Ironshift.Game.Player;

/// <summary>
/// Follows a target a tenth of the way each frame (a per-frame rate, so it follows the frame
/// rate and keeps moving while the game is paused) and takes the target's rotation. Nothing
/// changes when there is no target or the two already stand in the same place.
/// </summary>
public sealed class SmoothFollow222 : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        var own = Transform.Position;
        var t = target.Position;
        if (Vector3.DistanceSquared(own, t) < 1e-10f) return;
        Transform.SetPositionAndRotation(Vector3.Lerp(own, t, 0.1f), target.Rotation);
    }
}
