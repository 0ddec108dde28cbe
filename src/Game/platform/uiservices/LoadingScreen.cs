using Ironshift.Game.Content.City;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Platform.UiServices;

/// <summary>
/// The loading-screen scene loader: a full-screen overlay with the title, a progress bar and a
/// tip, kept alive across the load, while the next scene builds through
/// <see cref="SceneManager.LoadSceneAsync"/>. Before loading it prepares the city (generated
/// once, then shared by every gameplay scene), so the first level starts without a hitch.
/// </summary>
public static class LoadingScreen
{
    static LoadingScreen() => RunReset.Register(Reset);

    public const string RootName = "LoadingScreen";

    public static readonly string[] Tips =
    {
        "Press E to fold your robot into a car; F takes the car into the air, T lands it.",
        "The flying car is the quickest way across the city; land on a street to drive on.",
        "Drones hide between the downtown towers: fly high and look around.",
        "Tanks hit hard but turn slowly. Keep moving and circle behind them.",
        "Every cleared level pays 500 coins. Spend them on new vehicles.",
        "Tab switches weapons. Right mouse button looks around.",
        "Running low on time? The harbour slipway takes the shark straight into the water.",
    };

    static LoadingScreenRunner? _current;
    static int _tip;

    /// <summary>True while the overlay is up.</summary>
    public static bool IsLoading => _current != null && !_current.GameObject.IsDestroyed;

    /// <summary>Shows the loading screen and loads <paramref name="sceneName"/> behind it.</summary>
    public static void Load(string sceneName)
    {
        if (IsLoading)
        {
            Log.Warning($"LoadingScreen: already loading '{_current!.SceneName}', '{sceneName}' ignored");
            return;
        }
        var root = UiKit.Canvas(RootName, 1000);
        GameObject.DontDestroyOnLoad(root);
        var view = LoadingScreenView.Build(root.Transform, Tips[_tip++ % Tips.Length]);
        var runner = root.AddComponent<LoadingScreenRunner>();
        runner.SceneName = sceneName;
        runner.View = view;
        _current = runner;
    }

    internal static void Finished(LoadingScreenRunner r)
    {
        if (_current == r) _current = null;
    }

    /// <summary>Forgets a loader left over from an earlier run (tests).</summary>
    public static void Reset() { _current = null; _tip = 0; }
}

/// <summary>Runs one load: fade in, prepare, load, show it full, fade out. Works in unscaled time.</summary>
public sealed class LoadingScreenRunner : Behaviour
{
    public const float FadeIn = 0.25f, MinShown = 1.6f, Hold = 0.35f, FadeOut = 0.35f;

    public string SceneName = "";
    public LoadingScreenView? View;
    /// <summary>What the bar shows, 0 to 1.</summary>
    public float Progress { get; private set; }

    enum Phase { FadingIn, Preparing, Loading, Holding, FadingOut }
    Phase _phase;
    float _t, _shown;
    SceneLoadOperation? _op;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _t += dt;
        _shown += dt;
        switch (_phase)
        {
            case Phase.FadingIn:
                View?.SetAlpha(Mathf.Clamp01(_t / FadeIn));
                Progress = 0.05f;
                if (_t >= FadeIn) Next(Phase.Preparing);
                break;
            case Phase.Preparing:
                // The city takes the longest to make; doing it here keeps it off the level start.
                _ = CityModel.Shared;
                Progress = 0.35f;
                _op = SceneManager.LoadSceneAsync(SceneName);
                Next(Phase.Loading);
                break;
            case Phase.Loading:
                // The bar moves on smoothly toward the real progress of the load.
                float target = 0.35f + 0.55f * (_op?.Progress ?? 1f);
                Progress = Mathf.MoveTowards(Progress, MathF.Max(target, Mathf.Clamp01(_shown / MinShown) * 0.9f), dt * 1.5f);
                if ((_op == null || _op.IsDone) && _shown >= MinShown) Next(Phase.Holding);
                break;
            case Phase.Holding:
                Progress = Mathf.MoveTowards(Progress, 1f, dt * 3f);
                if (_t >= Hold && Progress >= 1f) Next(Phase.FadingOut);
                break;
            case Phase.FadingOut:
                View?.SetAlpha(1f - Mathf.Clamp01(_t / FadeOut));
                if (_t >= FadeOut)
                {
                    LoadingScreen.Finished(this);
                    GameObject.Destroy(GameObject);
                    Enabled = false;
                }
                break;
        }
        View?.Show(Progress);
    }

    void Next(Phase p)
    {
        _phase = p;
        _t = 0f;
    }

    protected override void OnDestroy() => LoadingScreen.Finished(this);
}
