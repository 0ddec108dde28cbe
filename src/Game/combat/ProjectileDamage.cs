namespace Ironshift.Game.Combat;

/// <summary>
/// The hit logic that <see cref="EnemyDamage"/> and <see cref="Damage"/> share: what a contact
/// does, the fuse, going off. It serves two ways: on a live projectile object (contacts and the
/// fuse arrive through the engine), and as the payload of a launcher's template, which the
/// projectile crowd calls with the shot's position.
/// </summary>
public abstract class ProjectileDamage : DamageBase, ICollisionListener
{
    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;
    public float TimeActive;
    public bool RandomTimeActive;
    public float timetemp;
    public GameObject? DestroyAfterObject;
    public float DestryAfterDuration = 10f;

    /// <summary>Shared result list of the blast's sphere query (main thread only).</summary>
    protected static readonly List<Collider> Overlaps = new();

    protected override void Awake()
    {
        timetemp = Time.TimeSinceStart;
        TimeActive = RollFuse();
        if (Owner != null)
        {
            var mine = GetComponent<Collider>();
            var theirs = Owner.GetComponent<Collider>();
            if (mine != null && theirs != null) Physics.IgnoreCollision(mine, theirs);
        }
    }

    /// <summary>The fuse of a new shot: <see cref="TimeActive"/>, or a random time in its upper half.</summary>
    public float RollFuse() => RandomTimeActive ? GameRandom.Range(TimeActive * 0.5f, TimeActive) : TimeActive;

    protected override void Update()
    {
        if (TimeActive > 0f && Time.TimeSinceStart >= timetemp + TimeActive) Active();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (Contact(collision.GameObject, Tag)) GameObject.Destroy(GameObject);
    }

    /// <summary>Goes off where the object is and removes it.</summary>
    public void Active()
    {
        GoOff(Transform.Position, Transform.Rotation);
        if (DestroyAfterObject != null)
        {
            DestroyAfterObject.Transform.SetParent(null);
            var trail = DestroyAfterObject.GetComponent<ParticleEmitter>();
            if (trail != null) trail.RateOverTime = 0f;
            GameObject.Destroy(DestroyAfterObject, DestryAfterDuration);
            DestroyAfterObject = null;
        }
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// A contact with <paramref name="other"/> (null: the bare ground). Returns true when the
    /// projectile went off; false when the contact does not count and it flies on.
    /// </summary>
    public bool Contact(GameObject? other, string projectileTag, Vector3? at = null, Quaternion? rotation = null, GameObject? owner = null)
    {
        if (!HitedActive) return false;
        if (other != null)
        {
            if (other.CompareTag("Particle")) return false;
            if (other.Tag == projectileTag) return false;
            if (!Explosive)
            {
                // Many a second in a fight: the log file keeps them, the recent lines of a dump do not.
                Log.Trace(other.Name);
                other.SendMessage("ApplyDamage", Record(owner ?? Owner, owner != null && !owner.IsDestroyed ? owner.Transform.Position : null));
            }
        }
        if (at.HasValue) GoOff(at.Value, rotation ?? Quaternion.Identity, owner);
        else Active();
        return true;
    }

    /// <summary>
    /// The record of this projectile's hit. The shooter is named as its owner, so a kill by the
    /// player's shots scores and the player's screen knows whose fire hurt it.
    /// </summary>
    DamageRecord Record(GameObject? owner, Vector3? from) => new(Damage, owner) { From = from };

    /// <summary>The effect, then the blast, at a point: the part of going off that does not touch the projectile itself.</summary>
    public void GoOff(Vector3 position, Quaternion rotation, GameObject? owner = null)
    {
        if (Effect != null) EffectPool.Spawn(Effect, position, rotation, LifeTimeEffect);
        if (Explosive) Blast(position, owner ?? Owner);
    }

    /// <summary>The blast of this side: whom it hurts and whether it pushes.</summary>
    protected abstract void Blast(Vector3 position, GameObject? owner);

    /// <summary>Hurts every hit-point holder of the given tags whose body reaches into the sphere.</summary>
    protected void HurtTagged(Vector3 position, string tagA, string tagB, GameObject? owner)
    {
        var live = DamageManager.Live;
        // Walk backwards: a kill removes its holder from the list.
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (i >= live.Count) continue;
            var dm = live[i];
            var tag = dm.Tag;
            if (tag != tagA && tag != tagB) continue;
            if (Vector3.Distance(dm.Centre, position) - dm.HitRadius > ExplosionRadius) continue;
            dm.GameObject.SendMessage("ApplyDamage", Record(owner, position));
        }
    }
}
