/*
 * Keeps shots as structs in a fixed array and runs each through fuse, age, steering, movement and
 * drawing once a frame. Fire fills the lowest free slot, and Update walks the slots below _high,
 * where a shot ends by being reset to default. Move finds the nearest thing on the frame's path
 * and lets the shot's ProjectileDamage decide through Contact whether the shot is spent, while a
 * burnt fuse goes through Detonate to GoOff. Shots hold a reference to their payload and not a
 * copy, so that object has to outlive them.
 */
using Ironshift.Game.Combat;
using Ironshift.Game.Content;

namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// Every projectile in flight, as one crowd over preallocated slots: one update moves them all,
/// tests each path against the hit-point holders and the world, burns fuses, and draws heads
/// and trails as billboard particles. Launchers hand shots in through <see cref="Fire"/>.
/// </summary>
public sealed class ProjectileManager : Behaviour
{
    public const int Capacity = 512;

    /// <summary>
    /// A value type, so writing default to a slot both marks it free and drops its references to
    /// payload, owner and target. Methods take it by ref because a copy would lose their changes.
    /// </summary>
    struct Shot
    {
        public bool Live;
        public Vector3 Position, Velocity;
        /// <summary>
        /// Age and Life are seconds since firing, but FuseAt is a moment on the Time.TimeSinceStart
        /// clock, or -1 without a fuse.
        /// </summary>
        public float Age, Life, FuseAt;
        public ProjectileDamage Payload;
        /// <summary>
        /// Read from the payload at firing, so a later change of its tag does not reach shots
        /// already in flight.
        /// </summary>
        public string PayloadTag;
        public GameObject? Owner;
        public Transform? Homing;
        public float HomingTurn;
        public ProjectileLook Look;
        public Color Color;
        public float Size;
        /// <summary>
        /// The part of a smoke puff still owed from earlier frames; only the rocket look uses it.
        /// </summary>
        public float TrailCarry;
        /// <summary>
        /// Set when a shot meets the ground and Contact does not end it. It then lies still, drawn
        /// in place, until its fuse or its life runs out.
        /// </summary>
        public bool Resting;
    }

    /// <summary>How long a tracer's streak is (world units) and how many points draw it.</summary>
    const float TracerLength = 6f;
    const int TracerSteps = 10;

    readonly Shot[] _shots = new Shot[Capacity];
    /// <summary>
    /// One past the highest slot that may be live: no slot at or above it holds a shot. Fire raises
    /// it and Update lowers it past free slots at the end, so loops can stop here.
    /// </summary>
    int _high;

    public static ProjectileManager? Instance { get; private set; }

    /// <summary>Layers the shots test with physics; characters are tested through their hit-point holders instead.</summary>
    public static readonly int WorldMask = Layers.All & ~(Layers.MaskOf(GameLayers.Player) | Layers.MaskOf(GameLayers.Enemy) | Layers.MaskOf(GameLayers.Projectile) | Layers.MaskOf(Layers.IgnoreRaycast) | Layers.MaskOf(Layers.UI) | Layers.MaskOf(Layers.Trigger));

    /// <summary>How many shots are in flight.</summary>
    public int Count
    {
        // Shots end in any order, which leaves free slots below _high, so the live ones have to be
        // counted.
        get { int n = 0; for (int i = 0; i < _high; i++) if (_shots[i].Live) n++; return n; }
    }

    /// <summary>The crowd of the active scene, made on first use.</summary>
    public static ProjectileManager Ensure()
    {
        // The static reference can outlast the object it points to, hence the tests for a
        // destroyed component or object before it is reused.
        if (Instance == null || Instance.IsDestroyed || Instance.GameObject.IsDestroyed)
            Instance = new GameObject("ProjectileManager").AddComponent<ProjectileManager>();
        return Instance;
    }

    protected override void Awake() => Instance = this;
    /// <summary>
    /// Clears the reference only if it is still its own, so a late destruction cannot wipe out a
    /// newer manager.
    /// </summary>
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Puts a shot into flight; dropped when every slot is taken.</summary>
    public bool Fire(ProjectileDamage payload, Vector3 position, Vector3 velocity, GameObject? owner, float life,
        ProjectileLook look, Color color, float size, Transform? homing = null, float homingTurn = 0f)
    {
        for (int i = 0; i < Capacity; i++)
        {
            if (_shots[i].Live) continue;
            // Rolled per shot, and only once a free slot is found. A result of zero or less means
            // no fuse; 0.5 rolled at time 12 gives a FuseAt of 12.5.
            float fuse = payload.RollFuse();
            _shots[i] = new Shot
            {
                Live = true, Position = position, Velocity = velocity, Life = life,
                FuseAt = fuse > 0f ? Time.TimeSinceStart + fuse : -1f,
                Payload = payload, PayloadTag = payload.Tag, Owner = owner,
                Homing = homing, HomingTurn = homingTurn, Look = look, Color = color, Size = size,
            };
            if (i >= _high) _high = i + 1;
            return true;
        }
        return false;
    }

    /// <summary>Removes every shot (a new level, tests).</summary>
    public void Clear() { Array.Clear(_shots); _high = 0; }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < _high; i++)
        {
            ref var s = ref _shots[i];
            if (!s.Live) continue;
            // Without its payload a shot has nothing to deliver, so it vanishes with no contact
            // and no detonation.
            if (s.Payload == null || s.Payload.IsDestroyed) { s = default; continue; }
            // Tested before age, so a shot whose fuse and life end in the same frame still
            // detonates. Running out of life alone removes it silently.
            if (s.FuseAt > 0f && Time.TimeSinceStart >= s.FuseAt) { Detonate(ref s, s.Position); continue; }
            s.Age += dt;
            if (s.Age >= s.Life) { s = default; continue; }
            if (s.Resting) { Draw(ref s, s.Position, dt); continue; }
            Steer(ref s, dt);
            Move(ref s, dt);
        }
        while (_high > 0 && !_shots[_high - 1].Live) _high--;
    }

    static void Steer(ref Shot s, float dt)
    {
        // A target that is gone or switched off stops the steering only; the shot flies on along
        // its last course.
        if (s.Homing == null || s.HomingTurn <= 0f || s.Homing.GameObject.IsDestroyed || !s.Homing.GameObject.ActiveInHierarchy) return;
        float speed = s.Velocity.Length();
        if (speed < 1e-3f) return;
        var aim = s.Homing.Position + new Vector3(0, 1f, 0);
        var dm = s.Homing.GameObject.GetComponent<DamageManager>();
        if (dm != null) aim = dm.Centre;
        var want = aim - s.Position;
        if (want.LengthSquared() < 1e-4f) return;
        var from = Rot.LookRotation(s.Velocity / speed);
        var to = Rot.LookRotation(Vector3.Normalize(want));
        // Turns by at most HomingTurn * dt degrees and keeps the speed: at 90 degrees a second and
        // a frame of 0.02 s, that is 1.8 degrees.
        s.Velocity = Vector3.Transform(Vector3.UnitZ, Rot.RotateTowards(from, to, s.HomingTurn * dt)) * speed;
    }

    static void Move(ref Shot s, float dt)
    {
        var from = s.Position;
        var to = from + s.Velocity * dt;
        float len = (to - from).Length();

        // The nearest hit so far as a fraction of this frame's path, 0 at the start and 1 at the
        // end. Holders, world and ground compete on this scale; the starting value means nothing
        // was hit.
        float best = float.MaxValue;
        GameObject? hitObject = null;
        // Testing the whole segment, not just its end, keeps a fast shot from skipping over a body
        // between two frames.
        var holder = DamageManager.SegmentHit(from, to, s.Owner, out float tHolder);
        if (holder != null) { best = tHolder; hitObject = holder.GameObject; }

        if (len > 1e-5f && Physics.Raycast(from, (to - from) / len, out var hit, len, WorldMask))
        {
            float tWorld = hit.Distance / len;
            var obj = hit.Collider.GameObject;
            // The strict comparison leaves a tie with the hit-point holder, and a collider on the
            // owner's own object does not stop the shot.
            if (tWorld < best && !ReferenceEquals(obj, s.Owner)) { best = tWorld; hitObject = obj; }
        }
        bool ground = false;
        // The city floor is the plane y = 0; a shot that would pass under it strikes it.
        if (to.Y < 0f && from.Y >= 0f)
        {
            // Where the path crosses y = 0: from height 2 to height -1 gives 2 / 3, two thirds of
            // the way along.
            float tGround = from.Y / (from.Y - to.Y);
            if (tGround < best) { best = tGround; hitObject = null; ground = true; }
        }

        if (best <= 1f)
        {
            var at = from + (to - from) * best;
            Draw(ref s, at, dt);
            var payload = s.Payload;
            var rot = s.Velocity.LengthSquared() > 1e-6f ? Rot.LookRotation(Vector3.Normalize(s.Velocity)) : Quaternion.Identity;
            // True means the shot is spent. On false, a shot at the ground comes to rest there,
            // and one at an object carries on to the end of its path.
            if (payload.Contact(hitObject, s.PayloadTag, at, rot, s.Owner)) { s = default; return; }
            if (ground) { s.Position = at; s.Velocity = Vector3.Zero; s.Resting = true; return; }
        }
        s.Position = to;
        Draw(ref s, to, dt);
    }

    static void Detonate(ref Shot s, Vector3 at)
    {
        var rot = s.Velocity.LengthSquared() > 1e-6f ? Rot.LookRotation(Vector3.Normalize(s.Velocity)) : Quaternion.Identity;
        var payload = s.Payload;
        var owner = s.Owner;
        // The slot is freed before GoOff runs, so payload and owner are copied out first; the
        // rotation too needs the velocity that this erases.
        s = default;
        payload.GoOff(at, rot, owner);
    }

    static void Draw(ref Shot s, Vector3 head, float dt)
    {
        // The head lives just long enough to be drawn once.
        Particles.Emit(new Particle
        {
            Position = head, StartColor = s.Color, EndColor = s.Color, StartSize = s.Size, EndSize = s.Size,
            Life = dt * 1.5f, Additive = true,
        });
        switch (s.Look)
        {
            case ProjectileLook.Bullet:
                {
                    // A tracer: a white-hot streak back along the path flown, in a glow of the shot's colour.
                    float speed = s.Velocity.Length();
                    // A resting shot has no velocity and so no direction for a streak; only its
                    // head is drawn.
                    if (speed < 1e-3f) break;
                    var dir = s.Velocity / speed;
                    // Limited to the distance flown, so a new tracer does not reach back behind
                    // the muzzle: at speed 90 and age 0.02 s it is 1.8 long, not 6.
                    float length = MathF.Min(TracerLength, s.Age * speed);
                    var core = new Color(255, 250, 225);
                    for (int k = 1; k <= TracerSteps; k++)
                    {
                        float f = k / (float)TracerSteps;
                        var at = head - dir * (length * f);
                        Particles.Emit(new Particle
                        {
                            Position = at, StartColor = core.WithAlpha((byte)(255 * (1f - f * 0.7f))), EndColor = core.WithAlpha(0),
                            StartSize = s.Size * (0.6f - f * 0.3f), EndSize = s.Size * 0.2f, Life = dt * 1.5f, Additive = true,
                        });
                        if ((k & 1) == 0)
                            Particles.Emit(new Particle
                            {
                                Position = at, StartColor = s.Color.WithAlpha((byte)(150 * (1f - f))), EndColor = s.Color.WithAlpha(0),
                                StartSize = s.Size * 1.5f, EndSize = s.Size, Life = dt * 1.5f, Additive = true,
                            });
                    }
                    break;
                }
            case ProjectileLook.Rocket:
                // Emits 50 puffs a second whatever the frame rate: a frame of 0.03 s adds 1.5, so
                // one puff leaves and 0.5 carries over.
                s.TrailCarry += dt * 50f;
                while (s.TrailCarry >= 1f)
                {
                    s.TrailCarry -= 1f;
                    Particles.Emit(new Particle
                    {
                        Position = head + GameRandom.Looks.InsideUnitSphere * 0.15f, Velocity = GameRandom.Looks.InsideUnitSphere * 0.4f + new Vector3(0, 0.6f, 0),
                        StartColor = new Color(200, 200, 200, 170), EndColor = new Color(90, 90, 90, 0),
                        StartSize = 0.35f, EndSize = 1.6f, Life = 0.9f, Drag = 1f,
                    });
                }
                Particles.Emit(new Particle
                {
                    Position = head, StartColor = new Color(255, 200, 80), EndColor = new Color(255, 80, 20, 0),
                    StartSize = s.Size * 1.6f, EndSize = s.Size * 0.5f, Life = 0.08f, Additive = true,
                });
                break;
            case ProjectileLook.Plasma:
                Particles.Emit(new Particle
                {
                    Position = head, StartColor = s.Color.WithAlpha(140), EndColor = s.Color.WithAlpha(0),
                    StartSize = s.Size * 1.8f, EndSize = s.Size * 0.4f, Life = 0.15f, Additive = true,
                });
                break;
        }
    }
}
