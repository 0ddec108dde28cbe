using Ironshift.Game.Content;
using Ironshift.Game.Platform.Touch;

namespace Ironshift.Game.Platform.Vehicles;

/// <summary>
/// The car-physics package's car: throttle, brake, reverse and steering from the on-screen
/// controls' axes (Space is the handbrake). It drives on ground rays with full grip (no drift),
/// turns only while rolling, bumps off walls, and falls when there is no ground below.
/// A kinematic body on the same object pushes light props.
/// </summary>
public sealed class CarController : Behaviour
{
    public float TopSpeed = 32f;
    public float ReverseSpeed = 9f;
    public float Acceleration = 13f;
    public float BrakeDeceleration = 30f;
    public float Coast = 3.5f;
    public float MaxSteer = 34f;
    public float Wheelbase = 2.7f;
    /// <summary>The most sideways pull the tyres hold (units per second squared); limits turning at speed.</summary>
    public float Grip = 18f;
    public float HalfLength = 2.1f;
    public float HalfWidth = 0.95f;
    /// <summary>Layers the car drives on and bumps into (not the player's own forms or triggers).</summary>
    public int GroundLayers = Layers.All & ~(Layers.MaskOf(GameLayers.Player) | Layers.MaskOf(GameLayers.Projectile) | Layers.MaskOf(Layers.Trigger) | Layers.MaskOf(Layers.IgnoreRaycast) | Layers.MaskOf(Layers.UI));
    /// <summary>Wheels spun by the speed; the front two also steer. Set by the model builder.</summary>
    public Transform? WheelFL, WheelFR, WheelRL, WheelRR;
    /// <summary>The body above the wheels, leaned by acceleration and cornering.</summary>
    public Transform? Chassis;
    /// <summary>When false the car coasts to a stop (no driver input).</summary>
    public bool InputEnabled = true;
    /// <summary>Played when the car lands after a drop or bumps into a wall, louder the harder.</summary>
    public AudioClip? ImpactSound;

    /// <summary>Top speed of the controlled descent of a car set down above the ground (a landing flying car).</summary>
    public float DescentSpeed = 28f;

    public float Speed { get; private set; }
    public float KilometresPerHour => MathF.Abs(Speed) * 3.6f;
    /// <summary>True while the car sinks under control to the ground below it.</summary>
    public bool Descending { get; private set; }
    public float Steer { get; private set; }

    float _fall, _wheelAngle, _heading, _lean, _pitch;
    Collider? _body, _bumped;
    RaycastHit _blocker;
    Vector3 _chassisRest;
    AudioSource? _engine;
    bool _enginePaused;

    protected override void Awake()
    {
        _engine = GetComponent<AudioSource>();
        _body = GetComponent<Collider>();
        if (Chassis != null) _chassisRest = Chassis.LocalPosition;
    }

    protected override void OnEnable()
    {
        _heading = Transform.EulerAngles.Y;
        Transform.Rotation = Rot.Euler(0f, _heading, 0f);
        SnapUpToGround();
        StartDescentIfAloft();
        if (_engine != null && _engine.Clip != null && !_engine.IsPlaying) _engine.Play();
    }

    /// <summary>A car set down high above the ground (the flying car landing) sinks to it under control instead of falling.</summary>
    void StartDescentIfAloft()
    {
        var p = Transform.Position;
        float floor = CharacterMoverMotion.StreetLevel;
        if (Physics.Raycast(p + Vec.Up * 0.5f, Vec.Down, out var hit, 400f, GroundLayers)) floor = MathF.Max(floor, hit.Point.Y);
        Descending = p.Y - floor > 1.5f;
    }

    protected override void OnDisable()
    {
        _engine?.Stop();
    }

    /// <summary>Lifts a car that was placed below the road onto it (a new car is created a little low).</summary>
    public void SnapUpToGround()
    {
        var p = Transform.Position;
        if (Physics.Raycast(p + Vec.Up * 2f, Vec.Down, out var hit, 2.5f, GroundLayers) && hit.Point.Y > p.Y)
            Transform.Position = new Vector3(p.X, hit.Point.Y, p.Z);
        else if (p.Y < CharacterMoverMotion.StreetLevel)
            Transform.Position = new Vector3(p.X, CharacterMoverMotion.StreetLevel, p.Z);
        _fall = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        EngineSound.Follow(_engine, dt, ref _enginePaused);
        float throttle = InputEnabled ? TouchInput.GetAxis("Vertical") : 0f;
        float steerIn = InputEnabled ? TouchInput.GetAxis("Horizontal") : 0f;
        bool handbrake = InputEnabled && TouchInput.GetKey(Key.Space);
        Step(throttle, steerIn, handbrake, dt);
    }

    /// <summary>One step of driving with the given pedal (-1..1), steering (-1..1) and handbrake.</summary>
    public void Step(float throttle, float steerIn, bool handbrake, float dt)
    {
        if (dt <= 0f) return;
        float v = Speed;
        if (handbrake) v = Mathf.MoveTowards(v, 0f, BrakeDeceleration * 1.2f * dt);
        else if (throttle > 0.01f)
        {
            // Pressing forward while rolling back brakes first.
            if (v < -0.1f) v = Mathf.MoveTowards(v, 0f, BrakeDeceleration * throttle * dt);
            else v = MathF.Min(TopSpeed, v + Acceleration * throttle * (1f - 0.55f * v / TopSpeed) * dt);
        }
        else if (throttle < -0.01f)
        {
            if (v > 0.1f) v = Mathf.MoveTowards(v, 0f, BrakeDeceleration * -throttle * dt);
            else v = MathF.Max(-ReverseSpeed, v + Acceleration * 0.6f * throttle * dt);
        }
        else v = Mathf.MoveTowards(v, 0f, Coast * dt);

        // Less lock at speed, so the car is calm on the straights and nimble in town.
        float lockAtSpeed = Mathf.Lerp(1f, 0.28f, MathF.Abs(v) / TopSpeed);
        Steer = Mathf.MoveTowards(Steer, steerIn * MaxSteer * lockAtSpeed, 160f * dt);
        float yawRate = v / Wheelbase * MathF.Tan(Steer * Mathf.Deg2Rad);
        float gripLimit = Grip / MathF.Max(1f, MathF.Abs(v));
        yawRate = Mathf.Clamp(yawRate, -gripLimit, gripLimit) * Mathf.Rad2Deg;
        _heading += yawRate * dt;

        var pos = Transform.Position;
        var fwd = new Vector3(MathF.Sin(_heading * Mathf.Deg2Rad), 0f, MathF.Cos(_heading * Mathf.Deg2Rad));
        float stepLen = v * dt;
        if (MathF.Abs(stepLen) > 1e-5f)
        {
            var dir = fwd * MathF.Sign(stepLen);
            if (Blocked(pos, dir, fwd, MathF.Abs(stepLen), out float room))
            {
                // A wall: stop at it; head-on the car springs back, at a glancing angle it turns along the wall.
                pos += dir * room;
                Impact(MathF.Abs(v));
                Bump(-dir * v * MathF.Sign(stepLen));
                v = HitWall(fwd, v);
            }
            else
            {
                pos += fwd * stepLen;
                _bumped = null;
            }
        }

        if (Descending)
        {
            pos = Descend(pos, dt);
            Speed = v;
            Transform.SetPositionAndRotation(pos, Rot.Euler(0f, _heading, 0f));
            Animate(0f, yawRate, dt);
            return;
        }

        // Ground: follow the road; fall where there is none, and land where the fall meets it.
        bool haveGround = Physics.Raycast(pos + Vec.Up * 1.5f, Vec.Down, out var ground, 2.2f, GroundLayers);
        float floor = haveGround ? ground.Point.Y : CharacterMoverMotion.StreetLevel;
        if (haveGround && pos.Y - floor < 0.35f)
        {
            pos.Y = floor;
            _fall = 0f;
        }
        else
        {
            _fall = MathF.Max(-45f, _fall - 22f * dt);
            pos.Y += _fall * dt;
            if (!haveGround && Physics.Raycast(pos + Vec.Up * 1.5f, Vec.Down, out ground, 2.2f, GroundLayers))
            {
                haveGround = true;
                floor = ground.Point.Y;
            }
            if (pos.Y < floor || (!haveGround && pos.Y < CharacterMoverMotion.StreetLevel))
            {
                pos.Y = haveGround ? floor : CharacterMoverMotion.StreetLevel;
                if (_fall < -4f) Impact(-_fall);
                _fall = 0f;
            }
        }

        float accel = (v - Speed) / dt;
        Speed = v;
        Transform.SetPositionAndRotation(pos, Rot.Euler(0f, _heading, 0f));
        Animate(accel, yawRate, dt);
    }

    /// <summary>
    /// The car's speed after meeting the wall it is stopped at (<c>_blocker</c>): the part
    /// that went into the wall is lost; a glancing hit keeps most of the rest and turns the car
    /// along the wall, a head-on one bounces it back a little.
    /// </summary>
    float HitWall(Vector3 fwd, float v) => VehicleImpact.Glance(GameObject, _blocker, fwd, v, 0.85f, ref _heading);

    /// <summary>One step of the controlled descent: quick while high, slowing into a soft touchdown.</summary>
    Vector3 Descend(Vector3 pos, float dt)
    {
        float floor = CharacterMoverMotion.StreetLevel;
        if (Physics.Raycast(pos + Vec.Up * 0.5f, Vec.Down, out var hit, 400f, GroundLayers)) floor = MathF.Max(floor, hit.Point.Y);
        float height = pos.Y - floor;
        float rate = Math.Clamp(height * 3f, 2.5f, DescentSpeed);
        pos.Y -= rate * dt;
        if (pos.Y - floor <= 0.05f)
        {
            pos.Y = floor;
            Descending = false;
            _fall = 0f;
            Impact(3f);
        }
        return pos;
    }

    /// <summary>Probes ahead from the middle and both corners of the bumper; the room left before the nearest wall.</summary>
    bool Blocked(Vector3 pos, Vector3 dir, Vector3 fwd, float step, out float room)
    {
        room = float.MaxValue;
        var side = new Vector3(fwd.Z, 0f, -fwd.X) * (HalfWidth * 0.85f);
        var from = pos + Vec.Up * 0.7f;
        for (int k = -1; k <= 1; k++)
        {
            if (Physics.Raycast(from + side * k, dir, out var wall, HalfLength + step, GroundLayers) && wall.Normal.Y < 0.6f)
            {
                float left = MathF.Max(0f, wall.Distance - HalfLength);
                if (left < room) { room = left; _blocker = wall; }
            }
        }
        return room != float.MaxValue;
    }

    /// <summary>
    /// The car has run into what it is stopped at: a touch that begins (a new obstacle) is a
    /// collision for both sides, as a solver would report it (wrecks, damage).
    /// </summary>
    void Bump(Vector3 relativeVelocity)
    {
        var other = _blocker.Collider;
        if (other == null || other == _bumped) return;
        _bumped = other;
        if (_body != null) Physics.RaiseCollisionEnter(_body, other, _blocker.Point, _blocker.Normal, relativeVelocity);
    }

    void Impact(float speed)
    {
        if (_engine != null && ImpactSound != null && speed > 2f) _engine.PlayOneShot(ImpactSound, Mathf.Clamp01(speed / 20f));
    }

    void Animate(float accel, float yawRate, float dt)
    {
        _wheelAngle = (_wheelAngle + Speed / 0.42f * Mathf.Rad2Deg * dt) % 360f;
        var spin = Rot.Euler(_wheelAngle, 0f, 0f);
        var steer = Rot.Euler(0f, Steer, 0f);
        if (WheelFL != null) WheelFL.LocalRotation = steer * spin;
        if (WheelFR != null) WheelFR.LocalRotation = steer * spin;
        if (WheelRL != null) WheelRL.LocalRotation = spin;
        if (WheelRR != null) WheelRR.LocalRotation = spin;
        if (Chassis != null)
        {
            float lat = Speed * yawRate * Mathf.Deg2Rad;
            _lean = Mathf.Lerp(_lean, Mathf.Clamp(-lat * 0.35f, -5f, 5f), dt * 6f);
            _pitch = Mathf.Lerp(_pitch, Mathf.Clamp(-accel * 0.18f, -3f, 3f), dt * 6f);
            Chassis.LocalRotation = Rot.Euler(_pitch, 0f, _lean);
            Chassis.LocalPosition = _chassisRest;
        }
        if (_engine != null) _engine.Pitch = 0.7f + MathF.Abs(Speed) / TopSpeed * 1.1f;
    }
}
