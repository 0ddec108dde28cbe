using Ironshift.Game.Combat;

namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// One weapon of the weapon package: fires its projectile template at its own rate from its
/// object (the muzzle), aims at the best target of its target tags in front of the shooter while
/// it is active, flashes and sounds. The owner of its shots is the root of its object tree.
/// </summary>
public sealed class Launcher : Behaviour
{
    static readonly List<Launcher> LiveList = new();

    public string[] TargetTag = { "Enemy" };
    public bool ShowCrosshair;
    public bool Active;
    /// <summary>The projectile template; its <see cref="ProjectileDamage"/> is the payload of every shot.</summary>
    public GameObject? Missile;
    /// <summary>Seconds between shots.</summary>
    public float FireRate = 0.15f;
    public float ProjectileSpeed = 90f;
    public float ProjectileLife = 1.5f;
    /// <summary>Random deviation of each shot, degrees.</summary>
    public float Spread = 1.2f;
    public int NumBullet = 1;
    public bool InfinityAmmo = true;
    public int Ammo = 30;
    public int AmmoMax = 30;
    public float ReloadTime = 1.5f;
    /// <summary>Turn rate of homing shots toward the locked target, degrees a second (0: straight).</summary>
    public float HomingTurn;
    /// <summary>How far and how wide (half angle, degrees) the launcher looks for a target.</summary>
    public float AimRange = 75f;
    public float LockAngle = 28f;
    public ProjectileLook Look = ProjectileLook.Bullet;
    public Color ShotColor = new(255, 230, 120);
    public float ShotSize = 0.35f;
    public AudioClip? SoundFire;
    public Color FlashColor = new(255, 210, 110);
    /// <summary>Size of the muzzle flash's fireball, world units.</summary>
    public float FlashSize = 1.9f;
    public string DisplayName = "GUN";
    /// <summary>The weapon's icon on the HUD.</summary>
    public Glyph Icon = Glyph.Weapon;
    /// <summary>The part kicked back by each shot (the gun, a turret); none: the launcher's own object when it is drawn.</summary>
    public Transform? RecoilPart;
    /// <summary>How far each shot kicks the part back, world units.</summary>
    public float Recoil = 0.12f;

    float _lastShot = float.NegativeInfinity;
    float _reloadUntil;
    AudioSource? _voice;
    Vector3 _kickDir, _kickApplied, _kickWritten;
    float _kickAge = float.MaxValue;
    const float KickIn = 0.03f, KickOut = 0.14f;

    /// <summary>The target this launcher aims at this frame, if any.</summary>
    public DamageManager? LockedTarget { get; private set; }
    /// <summary>Where the shots go: the locked target, or a point straight ahead.</summary>
    public Vector3 AimPoint { get; private set; }
    /// <summary>Who fires: the nearest body above the launcher that has hit points, else the top of its tree.</summary>
    public GameObject Shooter
    {
        get
        {
            if (_shooter == null || _shooter.IsDestroyed)
                _shooter = GameObject.GetComponentInParent<DamageManager>()?.GameObject ?? Transform.Root.GameObject;
            return _shooter;
        }
    }
    GameObject? _shooter;
    public int ShotsFired { get; private set; }

    public static IReadOnlyList<Launcher> Live => LiveList;

    protected override void Awake()
    {
        _voice = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        _voice.MaxDistance = 90f;
        if (RecoilPart == null && GetComponent<MeshRenderer>() != null) RecoilPart = Transform;
    }

    protected override void OnEnable() { if (!LiveList.Contains(this)) LiveList.Add(this); }
    protected override void OnDisable() => LiveList.Remove(this);

    protected override void LateUpdate()
    {
        Kick(Time.DeltaTime);
        if (!Active) { LockedTarget = null; return; }
        Aim();
    }

    /// <summary>
    /// Moves the recoil part back by the kick of the last shot and eases it home. A part that
    /// something else places every frame (an animated arm, a bobbing body) is kicked from where
    /// it was placed; one left alone is kicked from its rest.
    /// </summary>
    void Kick(float dt)
    {
        var part = RecoilPart;
        if (part == null || _kickAge == float.MaxValue) return;
        _kickAge += dt;
        var at = part.LocalPosition;
        var rest = at == _kickWritten ? at - _kickApplied : at;
        float k = _kickAge < KickIn ? _kickAge / KickIn : 1f - (_kickAge - KickIn) / KickOut;
        if (k <= 0f)
        {
            part.LocalPosition = rest;
            _kickAge = float.MaxValue;
            _kickApplied = Vector3.Zero;
            return;
        }
        _kickApplied = _kickDir * (Recoil * k * k);
        _kickWritten = rest + _kickApplied;
        part.LocalPosition = _kickWritten;
    }

    void StartKick(Vector3 fireDir)
    {
        var part = RecoilPart;
        if (part == null || Recoil <= 0f) return;
        var back = -fireDir;
        _kickDir = part.Parent != null ? part.Parent.InverseTransformDirection(back) : back;
        if (_kickAge == float.MaxValue) { _kickApplied = Vector3.Zero; _kickWritten = part.LocalPosition; }
        _kickAge = 0f;
    }

    /// <summary>Picks the target nearest the shooter's line of sight among the target tags, within range and angle.</summary>
    void Aim()
    {
        var shooter = Shooter.Transform;
        var origin = Transform.Position;
        var fwd = shooter.Forward;
        fwd.Y = 0f;
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        float cosLimit = MathF.Cos(LockAngle * Mathf.Deg2Rad);
        DamageManager? best = null;
        float bestScore = float.MaxValue;
        var live = DamageManager.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var dm = live[i];
            if (!HasTargetTag(dm.Tag) || ReferenceEquals(dm.GameObject, shooter.GameObject)) continue;
            var to = dm.Centre - origin;
            float dist = to.Length();
            if (dist > AimRange || dist < 1e-3f) continue;
            var flat = new Vector3(to.X, 0, to.Z);
            float flatLen = flat.Length();
            float cos = flatLen > 1e-3f ? Vector3.Dot(flat / flatLen, fwd) : 1f;
            if (cos < cosLimit) continue;
            float score = (1f - cos) * 200f + dist;
            if (score < bestScore) { bestScore = score; best = dm; }
        }
        LockedTarget = best;
        AimPoint = best != null ? best.Centre : origin + fwd * 40f;
    }

    bool HasTargetTag(string tag)
    {
        for (int i = 0; i < TargetTag.Length; i++) if (TargetTag[i] == tag) return true;
        return false;
    }

    /// <summary>Pulls the trigger: a shot leaves when the fire interval has passed and there is ammunition.</summary>
    public void Shoot()
    {
        float now = Time.TimeSinceStart;
        if (now - _lastShot < FireRate) return;
        if (!InfinityAmmo)
        {
            if (now < _reloadUntil) return;
            if (Ammo <= 0) { Ammo = AmmoMax; _reloadUntil = now + ReloadTime; return; }
        }
        var payload = Missile?.GetComponent<ProjectileDamage>();
        if (payload == null)
        {
            Log.Error($"{Name} (Launcher): no projectile template with a damage component");
            _lastShot = now;
            return;
        }
        _lastShot = now;
        if (!InfinityAmmo) Ammo--;
        if (!Active || LockedTarget == null) Aim();
        var origin = Transform.Position;
        var dir = AimPoint - origin;
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Transform.Forward;
        var crowd = ProjectileManager.Ensure();
        var shooter = Shooter;
        for (int i = 0; i < NumBullet; i++)
        {
            var d = dir;
            if (Spread > 0f)
            {
                var jitter = Rot.Euler(GameRandom.Range(-Spread, Spread), GameRandom.Range(-Spread, Spread), 0f);
                d = Vector3.Transform(Vector3.UnitZ, Rot.LookRotation(dir) * jitter);
            }
            crowd.Fire(payload, origin, d * ProjectileSpeed, shooter, ProjectileLife, Look, ShotColor, ShotSize,
                HomingTurn > 0f ? LockedTarget?.Transform : null, HomingTurn);
        }
        ShotsFired++;
        Flash(origin, dir);
        StartKick(dir);
        if (SoundFire != null) _voice?.PlayOneShot(SoundFire, 0.6f);
    }

    void Flash(Vector3 at, Vector3 dir)
    {
        // A white-hot core inside a coloured fireball, a cone of flame ahead, a few sparks.
        Particles.Emit(new Particle
        {
            Position = at + dir * 0.35f, StartColor = new Color(255, 250, 230), EndColor = FlashColor.WithAlpha(0),
            StartSize = FlashSize * 0.55f, EndSize = FlashSize * 0.2f, Life = 0.05f, Additive = true,
        });
        Particles.Emit(new Particle
        {
            Position = at + dir * 0.45f, StartColor = FlashColor, EndColor = FlashColor.WithAlpha(0),
            StartSize = FlashSize, EndSize = FlashSize * 0.35f, Life = 0.08f, Additive = true,
        });
        for (int i = 1; i <= 3; i++)
            Particles.Emit(new Particle
            {
                Position = at + dir * (0.45f + i * FlashSize * 0.32f), Velocity = dir * 4f, StartColor = FlashColor.WithAlpha(220),
                EndColor = new Color(255, 90, 20, 0), StartSize = FlashSize * (0.7f - i * 0.14f), EndSize = 0.1f, Life = 0.06f, Additive = true,
            });
        for (int i = 0; i < 3; i++)
            Particles.Emit(new Particle
            {
                Position = at, Velocity = (dir * 6f + GameRandom.Looks.InsideUnitSphere * 2.5f), StartColor = FlashColor,
                EndColor = new Color(255, 90, 20, 0), StartSize = 0.25f, EndSize = 0.05f, Life = 0.12f, Additive = true,
            });
    }
}
