using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Platform.Vehicles;

/// <summary>
/// A camera that chases a vehicle from behind and above, easing after it, and starts straight
/// behind a vehicle it is newly pointed at instead of sweeping in from the old spot. The mouse
/// (or the right stick) looks around the vehicle; the view eases back behind it once the mouse
/// is still. A sphere swept from the vehicle keeps the camera out of solids: it comes in at once
/// and eases back out.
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
    /// <summary>Layers that block the camera.</summary>
    public int CollisionLayers = Layers.All;
    /// <summary>Radius of the sphere that keeps the camera (and its near plane) out of walls.</summary>
    public float Radius = 0.4f;
    /// <summary>Seconds without look input before the view eases back behind the vehicle.</summary>
    public float LookBackDelay = 0.8f;

    Vector3 _velocity;
    Transform? _snappedTo;
    Camera? _camera;
    float _yaw, _pitch, _idle, _reach = float.MaxValue;

    /// <summary>The look-around angles now (degrees): 0, 0 is straight behind.</summary>
    public Vector2 LookAngles => new(_yaw, _pitch);

    /// <summary>Follows a vehicle from now on, placed behind it at once (its first frame shown must not be the old spot).</summary>
    public void Follow(Transform? target)
    {
        Target = target;
        _snappedTo = null;
        _yaw = _pitch = 0f;
        if (target != null) Place(0f);
    }

    protected override void LateUpdate()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera != null && !LookInput.Classic) _camera.FieldOfView = DesktopSettings.FieldOfView.Value;
        Place(Time.DeltaTime);
    }

    void Place(float dt)
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        var look = dt > 0f ? LookInput.Degrees(dt) : Vector2.Zero;
        _idle = look == Vector2.Zero ? _idle + dt : 0f;
        _yaw = Mathf.DeltaAngle(0f, _yaw + look.X);
        _pitch = Mathf.Clamp(_pitch + look.Y, -25f, 50f);
        if (_idle > LookBackDelay)
        {
            float ease = Mathf.Clamp01(dt * 3f);
            _yaw = Mathf.Lerp(_yaw, 0f, ease);
            _pitch = Mathf.Lerp(_pitch, 0f, ease);
        }
        var fwd = Target.Forward.Flat().Normalized();
        if (fwd == Vector3.Zero) fwd = Vec.Forward;
        var turned = Vector3.Transform(fwd, Rot.Euler(0f, _yaw, 0f));
        // The chase offset, tipped up or down by the look pitch about the vehicle's side.
        float baseAngle = MathF.Atan2(Height, Distance), len = MathF.Sqrt(Height * Height + Distance * Distance);
        float a = Mathf.Clamp(baseAngle + _pitch * Mathf.Deg2Rad, -0.35f, 1.4f);
        var offset = -turned * (MathF.Cos(a) * len) + Vec.Up * (MathF.Sin(a) * len);
        var pivot = Target.Position + Vec.Up * LookHeight;
        var want = Target.Position + offset;
        if (_snappedTo != Target)
        {
            Transform.Position = want;
            _velocity = Vector3.Zero;
            _snappedTo = Target;
            _reach = float.MaxValue;
        }
        else if (dt > 0f) Transform.Position = Vec.SmoothDamp(Transform.Position, want, ref _velocity, Smooth, dt);
        KeepOutOfWalls(pivot, dt);
        var lookAt = Target.Position + turned * LookAhead + Vec.Up * LookHeight;
        CameraGuard.Lift(Transform, CollisionLayers);
        if (Vector3.DistanceSquared(lookAt, Transform.Position) > 1e-4f) Transform.LookAt(lookAt);
    }

    /// <summary>Pulls the camera in to the first solid between the vehicle and it, at once; lets it back out gently.</summary>
    void KeepOutOfWalls(Vector3 pivot, float dt)
    {
        var to = Transform.Position - pivot;
        float dist = to.Length();
        if (dist < 1e-3f) return;
        var dir = to / dist;
        float clear = dist;
        var from = pivot;
        if (Physics.CheckSphere(from, Radius, CollisionLayers)) from = Target!.Position;
        if (Physics.SphereCast(from, Radius, Transform.Position - from, out var hit, Vector3.Distance(from, Transform.Position), CollisionLayers))
            clear = MathF.Max(0.3f, Vector3.Distance(pivot, from + Vector3.Normalize(Transform.Position - from) * hit.Distance) - 0.1f);
        // In at once, out at a few units a second so a passing post does not make it jump.
        _reach = clear < _reach ? clear : MathF.Min(clear, _reach + dt * 8f);
        if (dist > _reach)
        {
            Transform.Position = pivot + dir * _reach;
            _velocity = Vector3.Zero;
        }
    }
}
