/*
 * Once the frame's updates are done, eases the camera toward a point behind and above Target, then
 * aims it just over the car.
 */
namespace Ironshift.Game;

/// <summary>The car-physics package's camera: follows the car it is pointed at from behind and above.</summary>
public sealed class CarFollowCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 9f;
    public float Height = 3.5f;
    public float Smooth = 0.12f;

    Vector3 _velocity;
    Transform? _snappedTo;

    protected override void LateUpdate()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        var back = Target.Forward.Flat().Normalized();
        var want = Target.Position - back * Distance + Vec.Up * Height;
        // A new Target is jumped to, not swept to; a frame with no elapsed time keeps the position
        // and only drops the damping velocity.
        if (_snappedTo != Target || Time.DeltaTime <= 0f)
        {
            if (_snappedTo != Target) Transform.Position = want;
            _snappedTo = Target;
            _velocity = Vector3.Zero;
        }
        else Transform.Position = Vec.SmoothDamp(Transform.Position, want, ref _velocity, Smooth, Time.DeltaTime);
        Transform.LookAt(Target.Position + Vec.Up * 1f);
    }
}
