namespace Ironshift.Game;

/// <summary>The flight package's camera: chases the flying car it follows from behind and above, looking past it.</summary>
public sealed class FlightCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 13f;
    public float Height = 4.5f;
    public float Smooth = 0.18f;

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
            // A new flying car: start behind it instead of sweeping in from the old spot.
            Transform.Position = want;
            _velocity = Vector3.Zero;
            _snappedTo = Target;
        }
        else if (Time.DeltaTime > 0f) Transform.Position = Vec.SmoothDamp(Transform.Position, want, ref _velocity, Smooth, Time.DeltaTime);
        Transform.LookAt(Target.Position + fwd * 6f + Vec.Up * 1.2f);
    }
}
