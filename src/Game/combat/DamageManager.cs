using Ironshift.Game.Platform;

namespace Ironshift.Game.Combat;

/// <summary>
/// The hit points of anything that can be destroyed: an enemy keeps its own, every player form
/// mirrors the shared <see cref="PlayState.PlayerHealth"/>. Every live holder is listed in
/// <see cref="Live"/>, which the shots and the enemies' searches walk instead of searching the scene.
/// </summary>
public sealed class DamageManager : Behaviour
{
    static readonly List<DamageManager> LiveList = new();

    public AudioClip[] HitSound = Array.Empty<AudioClip>();
    public GameObject? Effect;
    public int HP = 100;
    public int HPmax;
    public ParticleEmitter? OnFireParticle;

    /// <summary>Radius of the body that shots and searches measure against.</summary>
    public float HitRadius = 1.2f;
    /// <summary>Height of the body's centre above the object's origin.</summary>
    public float HitHeight = 1.2f;
    /// <summary>What it is, in the words of kill notices and the end panel ("ROBOT", "TANK").</summary>
    public string Kind = "";

    /// <summary>Game time of the last hit that took hit points (the body's flash, its health bar).</summary>
    public float LastHitTime { get; private set; } = float.NegativeInfinity;

    AudioSource? _hitVoice;

    /// <summary>Every hit-point holder on an active object, in the order they appeared.</summary>
    public static IReadOnlyList<DamageManager> Live => LiveList;

    public static bool IsPlayerTag(string tag) => tag == "Player" || tag == "FlyCar";

    public Vector3 Centre => Transform.Position + new Vector3(0, HitHeight, 0);

    protected override void Awake()
    {
        HPmax = HP;
        if (OnFireParticle != null)
        {
            // Its object may wake after this one and would start playing on its own.
            OnFireParticle.PlayOnAwake = false;
            OnFireParticle.Stop();
        }
        if (HitSound.Length > 0) _hitVoice = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
    }

    protected override void OnEnable() { if (!LiveList.Contains(this)) LiveList.Add(this); }
    protected override void OnDisable() => LiveList.Remove(this);

    protected override void Update()
    {
        if (IsPlayerTag(Tag)) HP = PlayState.PlayerHealth;
    }

    public void ApplyDamage(DamageRecord record)
    {
        if (HP < 0) return;
        if (HitSound.Length > 0 && _hitVoice != null)
        {
            var clip = HitSound[GameRandom.Range(0, HitSound.Length)];
            if (clip != null) _hitVoice.PlayOneShot(clip);
        }
        bool wasAlive = HP > 0;
        HP -= record.Damage;
        if (IsPlayerTag(Tag)) PlayState.PlayerHealth -= record.Damage;
        if (OnFireParticle != null && HP < (int)(HPmax * 0.5f)) OnFireParticle.Play();
        if (record.Damage > 0) Report(record, wasAlive && HP <= 0);
        if (HP <= 0)
        {
            GameObject.SendMessage("OnDead", record.Owner);
            Dead();
        }
    }

    /// <summary>Tells the feedback about a hit that took hit points: the player's hits on others, and the player's own hurts.</summary>
    void Report(in DamageRecord record, bool killed)
    {
        LastHitTime = Time.TimeSinceStart;
        var owner = record.Owner != null && !record.Owner.IsDestroyed ? record.Owner : null;
        if (IsPlayerTag(Tag))
        {
            CombatFeed.Post(new CombatNote
            {
                Kind = CombatNoteKind.Hurt, Damage = record.Damage, Position = Centre,
                From = record.From ?? owner?.Transform.Position, What = "",
            });
            CombatFeed.NoteHurtBy(record.Cause ?? KindOf(owner));
            return;
        }
        if (owner == null || !IsPlayerTag(owner.Tag)) return;
        CombatFeed.Post(new CombatNote
        {
            Kind = killed ? CombatNoteKind.Kill : CombatNoteKind.Hit, Damage = record.Damage, Position = Centre,
            What = Kind.Length > 0 ? Kind : Name,
        });
    }

    /// <summary>What an attacker is called on the end panel: its kind, else its name; nothing known, "enemy fire".</summary>
    static string KindOf(GameObject? owner)
    {
        if (owner == null) return "enemy fire";
        var dm = owner.GetComponent<DamageManager>();
        return dm != null && dm.Kind.Length > 0 ? dm.Kind : owner.Name;
    }

    public void Dead()
    {
        if (Effect != null)
        {
            var spawned = GameObject.Instantiate(Effect, Transform.Position, Transform.Rotation);
            spawned.SetActive(true);
            var mine = GetComponent<Rigidbody>();
            var theirs = spawned.GetComponent<Rigidbody>();
            if (mine != null && theirs != null)
            {
                theirs.Velocity = mine.Velocity;
                var spin = Rot.ToEuler(RandomRotation());
                theirs.AddTorque(spin * GameRandom.Range(100, 2000));
            }
        }
        GameObject.Destroy(GameObject);
    }

    static Quaternion RandomRotation()
    {
        var q = new Quaternion(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
        return q.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    /// <summary>Finds the nearest holder whose body a segment crosses; <paramref name="t"/> is the fraction along it.</summary>
    public static DamageManager? SegmentHit(Vector3 from, Vector3 to, GameObject? skip, out float t)
    {
        t = float.MaxValue;
        DamageManager? best = null;
        var d = to - from;
        float len2 = d.LengthSquared();
        for (int i = 0; i < LiveList.Count; i++)
        {
            var dm = LiveList[i];
            if (ReferenceEquals(dm.GameObject, skip)) continue;
            var c = dm.Centre;
            float r = dm.HitRadius;
            float u = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(c - from, d) / len2, 0f, 1f) : 0f;
            var closest = from + d * u;
            if (Vector3.DistanceSquared(closest, c) > r * r) continue;
            if (u < t) { t = u; best = dm; }
        }
        return best;
    }
}
