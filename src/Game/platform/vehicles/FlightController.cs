using Ironshift.Game.Content;
using Ironshift.Game.Platform.Touch;

namespace Ironshift.Game.Platform.Vehicles;

/// <summary>
/// The flight package's flying car: W/S set the speed (and back up slowly), Shift boosts, A/D yaw
/// with a bank, Q climbs and Z descends with the nose pitching along, and the car hovers when
/// left alone.
/// It keeps clear of the ground and of walls ahead.
/// </summary>
public sealed class FlightController : Behaviour
{
    public float MaxSpeed = 42f;
    /// <summary>Top speed multiplier while the boost (Shift) is held.</summary>
    public float Boost = 1.5f;
    public float ReverseSpeed = 8f;
    public float Acceleration = 16f;
    public float YawRate = 75f;
    public float ClimbRate = 14f;
    public float MinHeight = 2f;
    public float MaxHeight = 140f;
    /// <summary>Where there is no ground below (over water), the car keeps <see cref="MinHeight"/> above this height.</summary>
    public float LowestFloor = CharacterMoverMotion.StreetLevel;
    public int ObstacleLayers = Layers.All & ~(Layers.MaskOf(GameLayers.Player) | Layers.MaskOf(GameLayers.Projectile) | Layers.MaskOf(Layers.Trigger) | Layers.MaskOf(Layers.IgnoreRaycast) | Layers.MaskOf(Layers.UI));
    /// <summary>The visible body, banked and pitched (the object itself stays level for the camera).</summary>
    public Transform? Body;
    /// <summary>Rotors or fans spun by the engines.</summary>
    public List<Transform> Fans = new();
    public bool InputEnabled = true;
    /// <summary>Played once as the flying car appears.</summary>
    public AudioClip? StartSound;

    public float Speed { get; private set; }
    public float Climb { get; private set; }
    public float Altitude { get; private set; }

    float _heading, _bank, _pitch, _fanAngle, _bob;
    AudioSource? _engine;
    bool _enginePaused;

    protected override void Awake() => _engine = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        _heading = Transform.EulerAngles.Y;
        if (_engine != null && _engine.Clip != null && !_engine.IsPlaying) _engine.Play();
        if (_engine != null && StartSound != null) _engine.PlayOneShot(StartSound);
    }

    protected override void OnDisable() => _engine?.Stop();

    protected override void Update()
    {
        EngineSound.Follow(_engine, Time.DeltaTime, ref _enginePaused);
        float throttle = 0f, yaw = 0f, climb = 0f;
        if (InputEnabled)
        {
            throttle = TouchInput.GetAxis("Vertical");
            if (throttle > 0f && TouchInput.GetKey(Key.LeftShift)) throttle *= Boost;
            yaw = TouchInput.GetAxis("Horizontal");
            if (TouchInput.GetKey(Key.Q) || Input.GetKey(Key.PageUp)) climb += 1f;
            if (TouchInput.GetKey(Key.Z) || Input.GetKey(Key.PageDown)) climb -= 1f;
        }
        Step(throttle, yaw, climb, Time.DeltaTime);
    }

    /// <summary>The flying car ran into something: it stops and springs back a little, as off a wall.</summary>
    public void Bounce() => Speed = -Speed * 0.3f;

    /// <summary>One step of flight with throttle, yaw and climb inputs in -1..1.</summary>
    public void Step(float throttle, float yaw, float climb, float dt)
    {
        if (dt <= 0f) return;
        // A throttle above 1 is the boost.
        float target = throttle > 0f ? throttle * MaxSpeed : throttle * ReverseSpeed;
        float rate = MathF.Abs(target) < MathF.Abs(Speed) ? Acceleration * 1.5f : Acceleration;
        Speed = Mathf.MoveTowards(Speed, target, rate * dt);
        Climb = Mathf.MoveTowards(Climb, climb * ClimbRate, ClimbRate * 3f * dt);
        _heading += yaw * YawRate * dt * (0.55f + 0.45f * Mathf.Clamp01(MathF.Abs(Speed) / 10f));

        var pos = Transform.Position;
        var fwd = new Vector3(MathF.Sin(_heading * Mathf.Deg2Rad), 0f, MathF.Cos(_heading * Mathf.Deg2Rad));
        var move = fwd * Speed * dt;
        float len = move.Length();
        if (len > 1e-5f && Physics.Raycast(pos + Vec.Up * 0.8f, move / len, out var wall, len + 2.6f, ObstacleLayers))
        {
            move = move / len * MathF.Max(0f, wall.Distance - 2.6f);
            HitWall(wall, fwd);
        }
        pos += move;
        pos.Y += Climb * dt;

        float ground = LowestFloor;
        if (Physics.Raycast(pos + Vec.Up * 0.5f, Vec.Down, out var hit, 200f, ObstacleLayers)) ground = MathF.Max(ground, hit.Point.Y);
        if (pos.Y < ground + MinHeight) { pos.Y = Mathf.Lerp(pos.Y, ground + MinHeight, dt * 8f); if (Climb < 0f) Climb = 0f; }
        if (pos.Y > MaxHeight) { pos.Y = MaxHeight; if (Climb > 0f) Climb = 0f; }
        Altitude = pos.Y - ground;
        Transform.SetPositionAndRotation(pos, Rot.Euler(0f, _heading, 0f));
        Animate(yaw, dt);
    }

    /// <summary>
    /// The flying car meets a wall: head-on it springs back a little; at a glancing angle it
    /// turns along the wall and keeps the speed along it, losing the part that went into it.
    /// </summary>
    void HitWall(in RaycastHit wall, Vector3 fwd) => Speed = VehicleImpact.Glance(GameObject, wall, fwd, Speed, 0.8f, ref _heading);

    void Animate(float yaw, float dt)
    {
        _bank = Mathf.Lerp(_bank, -yaw * 22f * Mathf.Clamp01(0.3f + MathF.Abs(Speed) / MaxSpeed), dt * 4f);
        _pitch = Mathf.Lerp(_pitch, -Climb / ClimbRate * 12f + MathF.Min(Speed / MaxSpeed, 1.5f) * 6f, dt * 4f);
        _bob += dt * 2.2f;
        if (Body != null)
        {
            Body.LocalRotation = Rot.Euler(_pitch, 0f, _bank);
            Body.LocalPosition = new Vector3(0f, MathF.Sin(_bob) * 0.12f, 0f);
        }
        _fanAngle = (_fanAngle + (900f + MathF.Abs(Speed) * 30f) * dt) % 360f;
        var spin = Rot.Euler(0f, _fanAngle, 0f);
        foreach (var f in Fans) f.LocalRotation = spin;
        if (_engine != null) _engine.Pitch = 0.9f + MathF.Abs(Speed) / MaxSpeed * 0.8f + MathF.Abs(Climb) / ClimbRate * 0.2f;
    }
}
