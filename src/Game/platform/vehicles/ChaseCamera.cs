namespace Ironshift.Game.Platform.Vehicles;

/// <summary>
/// A camera that chases a vehicle from behind and above, easing after it, and starts straight
/// behind a vehicle it is newly pointed at instead of sweeping in from the old spot.
/// </summary>
public abstract class ChaseCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 9f;
    public float Height = 3.5f;
    public float Smooth = 0.12f;
    /// <summary>How far ahead of the vehicle, and how high above it, the camera looks.</summary>
    public float LookAhead;
    public float LookHeight = 1f;

    Vector3 _velocity;
    Transform? _snappedTo;

    protected override void LateUpdate()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        var fwd = Target.Forward.Flat().Normalized();
        if (fwd == Vector3.Zero) fwd = Vec.Forward;
        var want = Target.Position - fwd * Distance + Vec.Up * Height;
        if (_snappedTo != Target)
        {
            Transform.Position = want;
            _velocity = Vector3.Zero;
            _snappedTo = Target;
        }
        else if (Time.DeltaTime > 0f) Transform.Position = Vec.SmoothDamp(Transform.Position, want, ref _velocity, Smooth, Time.DeltaTime);
        Transform.LookAt(Target.Position + fwd * LookAhead + Vec.Up * LookHeight);
    }
}
