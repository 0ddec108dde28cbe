using System.Diagnostics;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Timing;

namespace Ironshift.Engine.Core;

/// <summary>
/// The list of scenes by name and build index, and single-scene loading: a load destroys every
/// object of the old scene (but those kept alive) and builds the new one at the end of the frame.
/// </summary>
public static class SceneManager
{
    static SceneManager() => RunReset.Register(Reset);

    sealed record Entry(string Name, Func<Scene, IEnumerable<float>> Build);

    static readonly List<Entry> Entries = new();
    static readonly List<Entry> NamedOnly = new();
    static Scene _active = new("(none)", -1);
    static readonly Scene PersistentScene = new("DontDestroyOnLoad", -1);
    static Entry? _pending;
    static SceneLoadOperation? _pendingOp;
    static IEnumerator<float>? _stepping;
    static SceneLoadOperation? _steppingOp;
    static Scene? _building;
    static long _loadStarted;
    static int _loadStartFrame;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised after a scene's objects are gone, so engine parts that index objects (the physics
    /// world) drop what refers to them. Subscribed once a process; a run reset keeps it.
    /// </summary>
    internal static event Action? ObjectsUnloaded;

    /// <summary>The scene loaded last (a placeholder before the first load); new objects join it.</summary>
    public static Scene ActiveScene => _active;
    /// <summary>Root objects kept alive across scene loads.</summary>
    public static IReadOnlyList<GameObject> PersistentRoots => PersistentScene.RootObjects;
    internal static Scene ObjectScene => _building ?? _active;
    /// <summary>How many scenes are registered.</summary>
    public static int SceneCount => Entries.Count;
    /// <summary>True while a load is requested or its builder is still stepping.</summary>
    public static bool IsLoading => _stepping != null || _pending != null;

    /// <summary>Adds a scene at the next build index. The builder creates its objects.</summary>
    public static void Register(string name, Action<Scene> build) => Register(name, s => { build(s); return Array.Empty<float>(); });

    /// <summary>
    /// Adds a scene whose builder works in steps, yielding its progress (0..1) between them, so
    /// a loading screen can show progress; one step runs per frame.
    /// </summary>
    public static void Register(string name, Func<Scene, IEnumerable<float>> build)
    {
        NamedOnly.RemoveAll(e => e.Name == name);
        int i = Entries.FindIndex(e => e.Name == name);
        if (i >= 0) Entries[i] = new Entry(name, build);
        else Entries.Add(new Entry(name, build));
    }

    /// <summary>
    /// Adds a scene that is loaded by its name only: it takes no build index, so nothing that
    /// loads by index (developer keys, reloads) can reach it. Check scenes and tools go here.
    /// </summary>
    public static void RegisterByName(string name, Action<Scene> build)
    {
        Entries.RemoveAll(e => e.Name == name);
        NamedOnly.RemoveAll(e => e.Name == name);
        NamedOnly.Add(new Entry(name, s => { build(s); return Array.Empty<float>(); }));
    }

    /// <summary>Forgets every registered scene (loaded objects stay).</summary>
    public static void ClearRegistry() { Entries.Clear(); NamedOnly.Clear(); }

    /// <summary>The build index of a scene; -1 for an unknown scene and for one registered by name only.</summary>
    public static int GetBuildIndex(string name) => Entries.FindIndex(e => e.Name == name);
    /// <summary>True when a scene of that name can be loaded (with or without a build index).</summary>
    public static bool HasScene(string name) => Find(name) != null;
    /// <summary>Every loadable scene's name: the build list in order, then those loaded by name only.</summary>
    public static IEnumerable<string> SceneNames => Entries.Select(e => e.Name).Concat(NamedOnly.Select(e => e.Name));

    static Entry? Find(string name) => Entries.Find(x => x.Name == name) ?? NamedOnly.Find(x => x.Name == name);
    /// <summary>The name at a build index, or null outside the list.</summary>
    public static string? GetSceneName(int buildIndex) => buildIndex >= 0 && buildIndex < Entries.Count ? Entries[buildIndex].Name : null;

    /// <summary>Loads the scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        var e = Find(name);
        if (e == null) { Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list"); return; }
        _pending = e;
        _pendingOp = null;
    }

    /// <summary>
    /// Loads the scene at that build index at the end of this frame; an index outside the list is
    /// logged and ignored.
    /// </summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Entries.Count) { Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene list"); return; }
        _pending = Entries[buildIndex];
        _pendingOp = null;
    }

    /// <summary>Loads a scene over several frames; the operation reports progress until done.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        var e = Find(name);
        if (e == null) { Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list"); op.Finish(); return op; }
        _pending = e;
        _pendingOp = op;
        return op;
    }

    internal static void MakePersistent(GameObject root)
    {
        if (root.Persistent) return;
        root.Scene.RemoveRoot(root);
        SetScene(root, PersistentScene);
        PersistentScene.AddRoot(root);
        root.Persistent = true;
    }

    static void SetScene(GameObject o, Scene s)
    {
        o.Scene = s;
        foreach (var c in o.Transform.Children) SetScene(c.GameObject, s);
    }

    /// <summary>End of frame: carries out a requested load, or the next step of one under way.</summary>
    internal static void ProcessPendingLoad()
    {
        if (_pending != null)
        {
            var e = _pending;
            var op = _pendingOp;
            _pending = null;
            _pendingOp = null;
            _loadStarted = Stopwatch.GetTimestamp();
            _loadStartFrame = Time.FrameCount;
            Unload();
            var scene = new Scene(e.Name, Entries.IndexOf(e));
            _active = scene;
            _building = scene;
            World.BeginDeferActivation(scene);
            _stepping = e.Build(scene).GetEnumerator();
            _steppingOp = op;
            if (op == null)
            {
                // A plain load builds at once.
                while (Step()) { }
            }
            else Step();
            return;
        }
        if (_stepping != null) Step();
    }

    static bool Step()
    {
        bool more;
        try { more = _stepping!.MoveNext(); }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{_active.Name}' failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            more = false;
        }
        if (more)
        {
            _steppingOp?.Report(_stepping!.Current);
            return true;
        }
        _stepping = null;
        _building = null;
        World.EndDeferActivation();
        var op = _steppingOp;
        _steppingOp = null;
        op?.Finish();
        try { SceneLoaded?.Invoke(_active); }
        catch (Exception ex) { Log.Error($"SceneLoaded handler failed: {ex.Message}"); }
        int frames = Time.FrameCount - _loadStartFrame;
        Log.Debug($"scene '{_active.Name}' loaded in {Stopwatch.GetElapsedTime(_loadStarted).TotalMilliseconds:0} ms" + (frames > 0 ? $" over {frames + 1} frames" : ""));
        return false;
    }

    static void Unload()
    {
        foreach (var o in World.Objects.ToArray())
            if (!o.Persistent && o.Scene != PersistentScene && o.Transform.Parent == null) World.DestroyImmediate(o);
        ObjectsUnloaded?.Invoke();
    }

    /// <summary>Forgets every scene and object; for a fresh run and for tests.</summary>
    internal static void Reset()
    {
        Entries.Clear();
        NamedOnly.Clear();
        _active = new Scene("(none)", -1);
        _pending = null;
        _pendingOp = null;
        _stepping = null;
        _steppingOp = null;
        _building = null;
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) { SceneName = sceneName; }
    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }
    /// <summary>How far its builder got, 0..1.</summary>
    public float Progress { get; private set; }
    /// <summary>True once the scene is built (or the load failed and was logged).</summary>
    public bool IsDone { get; private set; }
    internal void Report(float p) => Progress = Mathf.Clamp01(p);
    internal void Finish() { Progress = 1f; IsDone = true; }
}
