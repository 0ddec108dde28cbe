namespace Ironshift.Game.Platform.AdNetworks;

/// <summary>
/// The ad networks' own clock: loads that finish later and callbacks that must reach the game on
/// the main thread are queued here and run from this object's update, in unscaled time, so they
/// go on while an end panel has stopped the game's time. Lives across scene loads.
/// </summary>
public sealed class AdNetworkClock : Behaviour
{
    static AdNetworkClock() => RunReset.Register(ResetStatics);

    struct Pending { public float Due; public Action Action; }

    static AdNetworkClock? _instance;
    readonly List<Pending> _queue = new(16);
    readonly List<Action> _due = new(16);
    float _now;

    static AdNetworkClock Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            var go = new GameObject("AdNetworks");
            GameObject.DontDestroyOnLoad(go);
            _instance = go.AddComponent<AdNetworkClock>();
            return _instance;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of unscaled time (at the earliest next frame).</summary>
    public static void After(float seconds, Action action)
    {
        var c = Instance;
        c._queue.Add(new Pending { Due = c._now + MathF.Max(0f, seconds), Action = action });
    }

    /// <summary>Calls queued for later, for tests and diagnostics.</summary>
    public static int PendingCount => _instance != null && !_instance.IsDestroyed ? _instance._queue.Count : 0;

    protected override void Update()
    {
        _now += Time.UnscaledDeltaTime;
        if (_queue.Count == 0) return;
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Due > _now) continue;
            _due.Add(_queue[i].Action);
            _queue.RemoveAt(i--);
        }
        // Run after collecting, so a callback may queue more without disturbing the walk.
        for (int i = 0; i < _due.Count; i++)
        {
            try { _due[i](); }
            catch (Exception e) { Log.Error($"ad network callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        _due.Clear();
    }

    public static void ResetStatics() => _instance = null;
}
