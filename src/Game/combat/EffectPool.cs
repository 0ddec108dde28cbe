namespace Ironshift.Game.Combat;

/// <summary>
/// Reuses copies of hit effects: a fight spawns one at every bullet's hit, and a new object
/// tree each time would be garbage every few frames. Only effects made of particle emitters and
/// <see cref="IReplayableEffect"/> parts are reused; any other effect (one with physics, timers
/// or triggers) is copied and removed as before.
/// </summary>
public static class EffectPool
{
    sealed class Pool
    {
        public bool Reusable;
        public readonly Stack<PooledEffect> Idle = new(16);
    }

    static readonly Dictionary<GameObject, Pool> Pools = new();
    static readonly List<Behaviour> Scratch = new();

    static EffectPool()
    {
        RunReset.Register(Pools.Clear);
        // The templates and their copies belong to the scene: a new scene starts empty pools.
        SceneManager.SceneLoaded += _ => Pools.Clear();
    }

    /// <summary>Shows <paramref name="template"/> at the point for <paramref name="life"/> seconds.</summary>
    public static void Spawn(GameObject template, Vector3 position, Quaternion rotation, float life)
    {
        if (!Pools.TryGetValue(template, out var pool))
        {
            pool = new Pool { Reusable = Reusable(template) };
            Pools[template] = pool;
        }
        if (!pool.Reusable)
        {
            var fx = GameObject.Instantiate(template, position, rotation);
            fx.SetActive(true);
            GameObject.Destroy(fx, life);
            return;
        }
        while (pool.Idle.Count > 0)
        {
            var idle = pool.Idle.Pop();
            if (idle.IsDestroyed || idle.GameObject.IsDestroyed) continue;
            idle.Transform.SetPositionAndRotation(position, rotation);
            idle.Show(life);
            return;
        }
        var copy = GameObject.Instantiate(template, position, rotation);
        var pooled = copy.AddComponent<PooledEffect>();
        pooled.Home = pool.Idle;
        copy.GetComponentsInChildren(pooled.Parts, includeInactive: true);
        copy.SetActive(true);
        pooled.Left = life;
    }

    static bool Reusable(GameObject template)
    {
        Scratch.Clear();
        template.GetComponentsInChildren(Scratch, includeInactive: true);
        bool ok = Scratch.Count > 0;
        foreach (var b in Scratch)
            if (b is not ParticleEmitter && b is not IReplayableEffect) ok = false;
        foreach (var c in template.Components)
            if (c is Collider || c is Rigidbody) ok = false;
        Scratch.Clear();
        return ok;
    }
}
