using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Animation;

/// <summary>
/// Plays clips on an object's parts. Named bool / int / float parameters pick the clip through
/// <see cref="Selector"/> (a small state machine in code); <see cref="Play"/> and
/// <see cref="CrossFade"/> pick one directly. Clip events call methods on this object's behaviours.
/// Runs after the frame's updates, in game time.
/// </summary>
public sealed class Animator : Behaviour
{
    Dictionary<string, bool> _bools = new();
    Dictionary<string, int> _ints = new();
    Dictionary<string, float> _floats = new();
    readonly Dictionary<string, AnimationClip> _clips = new();
    Dictionary<string, Transform?> _bound = new();
    AnimationClip? _current, _previous;
    float _time, _prevTime, _fade, _fadeLength;

    /// <summary>How fast clips play: 1 is their own speed, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>
    /// When set, a cross-fade's blend runs on unscaled time: a fade asked for while the time scale
    /// is 0 (a paused game) still completes, while the clips themselves stand still.
    /// </summary>
    public bool UnscaledFade { get; set; }
    /// <summary>How far the running cross-fade has come, 0..1 (1 when none is running).</summary>
    public float FadeProgress => _previous == null ? 1f : Mathf.Clamp01(_fade / _fadeLength);
    /// <summary>Chooses the clip from the parameters each step; null keeps the current one.</summary>
    public Func<Animator, string?>? Selector { get; set; }
    /// <summary>The name of the clip playing, or null before the first.</summary>
    public string? CurrentClip => _current?.Name;
    /// <summary>Seconds into the current clip (past its length once a non-looping clip ended).</summary>
    public float CurrentTime => _time;
    /// <summary>True once a non-looping clip has reached its end.</summary>
    public bool Finished => _current != null && !_current.Loop && _time >= _current.Length;

    /// <summary>Makes a clip playable by its name (a clip of the same name is replaced).</summary>
    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;
    /// <summary>True when a clip of that name was added.</summary>
    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Sets a bool parameter for the <see cref="Selector"/>.</summary>
    public void SetBool(string name, bool v) => _bools[name] = v;
    /// <summary>A bool parameter; false when never set.</summary>
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    /// <summary>Sets an int parameter for the <see cref="Selector"/>.</summary>
    public void SetInteger(string name, int v) => _ints[name] = v;
    /// <summary>An int parameter; 0 when never set.</summary>
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    /// <summary>Sets a float parameter for the <see cref="Selector"/>.</summary>
    public void SetFloat(string name, float v) => _floats[name] = v;
    /// <summary>A float parameter; 0 when never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Starts a clip from its beginning (or from <paramref name="normalizedTime"/>).</summary>
    public void Play(string clip, float normalizedTime = 0f)
    {
        if (!_clips.TryGetValue(clip, out var c)) { Log.Error($"Animator on '{GameObject.Name}': no clip named '{clip}'"); return; }
        _previous = null;
        _current = c;
        _time = normalizedTime * c.Length;
        _fade = _fadeLength = 0f;
        Apply();
    }

    /// <summary>Blends from the current pose into the clip over <paramref name="seconds"/>.</summary>
    public void CrossFade(string clip, float seconds)
    {
        if (!_clips.TryGetValue(clip, out var c)) { Log.Error($"Animator on '{GameObject.Name}': no clip named '{clip}'"); return; }
        if (_current == c) return;
        _previous = _current;
        _prevTime = _time;
        _current = c;
        _time = 0f;
        _fadeLength = MathF.Max(0.0001f, seconds);
        _fade = 0f;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Animators.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => Animators.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // Each copy animates its own parts and keeps its own parameters.
        var src = (Animator)source;
        _bound = new Dictionary<string, Transform?>();
        _bools = new Dictionary<string, bool>(src._bools);
        _ints = new Dictionary<string, int>(src._ints);
        _floats = new Dictionary<string, float>(src._floats);
    }

    internal void Step(float dt, float unscaledDt)
    {
        if (Selector != null)
        {
            var want = Selector(this);
            if (want != null && want != _current?.Name && _clips.ContainsKey(want)) CrossFade(want, 0.15f);
        }
        if (_current == null) return;
        float before = _time;
        _time += dt * Speed;
        if (_previous != null)
        {
            _prevTime += dt * Speed;
            _fade += UnscaledFade ? unscaledDt : dt;
            if (_fade >= _fadeLength) _previous = null;
        }
        FireEvents(before, _time);
        if (_current == null) return; // an event may have changed the clip
        if (_current.Loop && _current.Length > 0f && _time >= _current.Length)
        {
            _time %= _current.Length;
            FireEvents(-1e-6f, _time);
        }
        Apply();
    }

    void FireEvents(float from, float to)
    {
        var clip = _current!;
        foreach (var e in clip.Events)
        {
            if (e.Time > from && e.Time <= to || (from < 0f && e.Time == 0f && to >= 0f))
            {
                SendMessageSafe(e.Method);
                if (_current != clip) return;
            }
        }
    }

    void SendMessageSafe(string method) => GameObject.SendMessage(method);

    void Apply()
    {
        var clip = _current!;
        float t = clip.Loop ? _time : MathF.Min(_time, clip.Length);
        float blend = _previous != null ? Mathf.Clamp01(_fade / _fadeLength) : 1f;
        foreach (var track in clip.Tracks)
        {
            var target = Bind(track.Path);
            if (target == null) continue;
            var k = track.Sample(t);
            if (_previous != null && blend < 1f)
            {
                var pt = FindTrack(_previous, track.Path);
                if (pt != null)
                {
                    float ptime = _previous.Loop && _previous.Length > 0 ? _prevTime % _previous.Length : MathF.Min(_prevTime, _previous.Length);
                    var p = pt.Sample(ptime);
                    k = new Keyframe(t, System.Numerics.Vector3.Lerp(p.Position, k.Position, blend), System.Numerics.Quaternion.Slerp(p.Rotation, k.Rotation, blend), System.Numerics.Vector3.Lerp(p.Scale, k.Scale, blend));
                }
            }
            if (track.Position) target.LocalPosition = k.Position;
            if (track.Rotation) target.LocalRotation = k.Rotation;
            if (track.Scale) target.LocalScale = k.Scale;
        }
    }

    // A plain loop: a lambda capturing the path would allocate on every blended frame.
    static AnimationTrack? FindTrack(AnimationClip clip, string path)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++) if (tracks[i].Path == path) return tracks[i];
        return null;
    }

    Transform? Bind(string path)
    {
        if (_bound.TryGetValue(path, out var t) && (t == null || !t.GameObject.IsDestroyed)) return t;
        t = path.Length == 0 ? Transform : FindPath(Transform, path);
        _bound[path] = t;
        return t;
    }

    static Transform? FindPath(Transform root, string path)
    {
        var cur = root;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < cur.ChildCount; i++) if (cur.GetChild(i).GameObject.Name == part) { next = cur.GetChild(i); break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }
}

/// <summary>Steps every running animator once a frame, after the updates.</summary>
public static class Animators
{
    static Animators() => RunReset.Register(Reset);

    static readonly List<Animator> Live = new();
    static readonly List<Animator> Snapshot = new();
    internal static void Add(Animator a) { if (!Live.Contains(a)) Live.Add(a); }
    internal static void Remove(Animator a) => Live.Remove(a);

    static float _dt, _unscaledDt;

    internal static void Step(float dt, float unscaledDt)
    {
        _dt = dt;
        _unscaledDt = unscaledDt;
        Snapshot.Clear();
        Snapshot.AddRange(Live);
        foreach (var a in Snapshot)
            if (a.IsActiveAndEnabled) World.SafeCall(a, "animation", static b => ((Animator)b).Step(_dt, _unscaledDt));
    }

    internal static void Reset() { Live.Clear(); Snapshot.Clear(); }
}
