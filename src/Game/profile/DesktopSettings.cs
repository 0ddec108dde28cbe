using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironshift.Game.Profile;

/// <summary>
/// The desktop player's own settings, kept in desktop.json in the data folder: mouse, camera,
/// on-screen controls, volumes, the window and the key bindings. Each setting is one line
/// below; whoever applies one listens to its <see cref="DesktopSetting.Changed"/>. The file is
/// read once a run and checked entry by entry: a bad entry is named in the log and keeps its
/// default, a broken file is named and ignored. Every change is written at once.
/// </summary>
public static class DesktopSettings
{
    static DesktopSettings()
    {
        RunReset.Register(Forget);
        MusicVolume.Changed += ApplyVolumes;
        EffectsVolume.Changed += ApplyVolumes;
        Resolution.Changed += () => RequestDisplay(withSize: true, withFullscreen: false);
        Fullscreen.Changed += () => RequestDisplay(withSize: false, withFullscreen: true);
        VSync.Changed += () => RequestDisplay(withSize: false, withFullscreen: false);
        RenderScale.Changed += ApplyRenderScale;
        // F11 and Alt+Enter switch the window themselves: the setting follows, asking nothing back.
        Display.FullscreenChanged += full =>
        {
            _following = true;
            try { Fullscreen.Value = full; }
            finally { _following = false; }
        };
    }

    public const string FileName = "desktop.json";

    static readonly List<DesktopSetting> List = new();
    static bool _loaded, _reading, _following;

    static T Add<T>(T s) where T : DesktopSetting
    {
        List.Add(s);
        s.Changed += Save;
        return s;
    }

    /// <summary>Degrees the view turns per pixel of mouse movement, times 0.15.</summary>
    public static readonly FloatSetting MouseSensitivity = Add(new FloatSetting("mouseSensitivity", 1f, 0.2f, 4f));
    public static readonly BoolSetting InvertMouseY = Add(new BoolSetting("invertMouseY", false));
    /// <summary>The camera that follows the hero's heading, turned by the mouse only while the right button is held.</summary>
    public static readonly BoolSetting ClassicCamera = Add(new BoolSetting("classicCamera", false));
    public static readonly FloatSetting FieldOfView = Add(new FloatSetting("fieldOfView", 70f, 55f, 100f));
    public static readonly ChoiceSetting OnScreenControls = Add(new ChoiceSetting("onScreenControls", "auto", "auto", "always", "never"));
    public static readonly FloatSetting MusicVolume = Add(new FloatSetting("musicVolume", 0.8f, 0f, 1f));
    public static readonly FloatSetting EffectsVolume = Add(new FloatSetting("effectsVolume", 1f, 0f, 1f));
    /// <summary>The window's size when it is not full screen.</summary>
    public static readonly ChoiceSetting Resolution = Add(new ChoiceSetting("resolution", "1280x720", "1024x576", "1280x720", "1366x768", "1600x900", "1920x1080", "2560x1440"));
    public static readonly BoolSetting Fullscreen = Add(new BoolSetting("fullscreen", false));
    public static readonly BoolSetting VSync = Add(new BoolSetting("vsync", false));
    /// <summary>
    /// How much of the window's resolution the 3D view is drawn at (the HUD always at full size):
    /// a percentage, or "auto" to lower it while frames miss their time and raise it when there is room.
    /// </summary>
    public static readonly ChoiceSetting RenderScale = Add(new ChoiceSetting("renderScale", "100", "auto", "50", "60", "70", "80", "90", "100"));

    /// <summary>Sets the render scale from a percentage (50..100, to the nearest step offered) or 0 for automatic.</summary>
    public static void ChooseRenderScale(int percent)
    {
        string want = percent == Quality.AutomaticRenderScale ? "auto" : (Math.Clamp((percent + 5) / 10 * 10, 50, 100)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        RenderScale.Index = Math.Max(0, RenderScale.Choices.ToList().IndexOf(want));
    }

    static void ApplyRenderScale() =>
        Quality.RenderScale = RenderScale.Value == "auto" ? Quality.AutomaticRenderScale : int.Parse(RenderScale.Value, System.Globalization.CultureInfo.InvariantCulture);

    public static IReadOnlyList<DesktopSetting> All => List;

    /// <summary>Raised after a key binding changed (one or two keys, or all on a reset).</summary>
    public static event Action? BindingsChanged;

    /// <summary>Reads desktop.json now (once a run) and applies the key bindings.</summary>
    public static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        string path = DataFolder.File(FileName);
        _reading = true;
        try { if (File.Exists(path)) Read(path, File.ReadAllText(path)); }
        catch (Exception e) when (IoProblem.IsFileError(e)) { Log.Error($"{path}: cannot be read ({e.Message}); the settings start from their defaults"); }
        finally { _reading = false; }
        ApplyVolumes();
        ApplyRenderScale();
        // The window's size and full screen come back from window.json; only the sync is asked for.
        if (VSync.Value) RequestDisplay(withSize: false, withFullscreen: false);
    }

    static void ApplyVolumes()
    {
        AudioListener.MusicVolume = MusicVolume.Value;
        AudioListener.EffectsVolume = EffectsVolume.Value;
    }

    /// <summary>The windowed size the resolution setting names.</summary>
    public static (int W, int H) ResolutionSize()
    {
        var parts = Resolution.Value.Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    static void RequestDisplay(bool withSize, bool withFullscreen)
    {
        // Reading the file or a reset changes many at once; the caller asks once after. A change
        // that follows the window asks for nothing.
        if (_reading || _following) return;
        var (w, h) = withSize ? ResolutionSize() : (0, 0);
        Display.Request(new DisplayRequest(w, h, withFullscreen ? Fullscreen.Value : null, VSync.Value));
    }

    static void Read(string path, string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { Log.Error($"{path}: is not JSON ({e.Message}); ignored, the settings start from their defaults"); return; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { Log.Error($"{path}: is not a JSON object; ignored"); return; }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in root.EnumerateObject())
            {
                if (!seen.Add(p.Name)) { Log.Error($"{path}: {p.Name}: written twice; the first is kept"); continue; }
                if (p.Name == "keys") { ReadKeys(path, p.Value); continue; }
                var s = List.Find(x => x.Key == p.Name);
                if (s == null) { Log.Warning($"{path}: {p.Name}: not a setting; ignored"); continue; }
                var problem = s.Read(p.Value);
                if (problem != null) Log.Error($"{path}: {p.Name}: {problem}; the default is kept");
            }
        }
    }

    static void ReadKeys(string path, JsonElement keys)
    {
        if (keys.ValueKind != JsonValueKind.Object) { Log.Error($"{path}: keys: is not an object; the default keys are kept"); return; }
        foreach (var p in keys.EnumerateObject())
        {
            var action = KeyActions.Find(p.Name);
            if (action == null) { Log.Warning($"{path}: keys.{p.Name}: not an action; ignored"); continue; }
            if (p.Value.ValueKind != JsonValueKind.String || !Input.TryParseKey(p.Value.GetString()!, out var key) || KeyActions.Reserved(key))
            {
                Log.Error($"{path}: keys.{p.Name}: {p.Value.GetRawText()} is not a key that can be bound; the default is kept");
                continue;
            }
            Input.Bind(action.Key, key);
        }
    }

    /// <summary>Binds an action to a device key, swapping with the action that had it. Null when done, else why not.</summary>
    public static string? Bind(KeyAction action, Key key)
    {
        if (KeyActions.Reserved(key)) return $"{KeyActions.KeyName(key)} is kept for menus and the window";
        var before = KeyActions.Holding(key);
        Input.Bind(action.Key, key);
        Save();
        BindingsChanged?.Invoke();
        return before != null && before != action ? $"{action.Name} is now {KeyActions.KeyName(key)}; {before.Name} takes {KeyActions.KeyName(Input.BoundKey(before.Key))}" : null;
    }

    /// <summary>Every setting and key back to its default.</summary>
    public static void RestoreDefaults()
    {
        _reading = true;
        try { foreach (var s in List) s.Restore(); }
        finally { _reading = false; }
        Input.ResetBindings();
        Save();
        RequestDisplay(withSize: true, withFullscreen: true);
        BindingsChanged?.Invoke();
    }

    static void Save()
    {
        if (_reading) return;
        var root = new JsonObject();
        foreach (var s in List) root[s.Key] = s.Write();
        var keys = new JsonObject();
        foreach (var a in KeyActions.All)
        {
            var bound = Input.BoundKey(a.Key);
            if (bound != a.Key) keys[a.Id] = bound.ToString();
        }
        root["keys"] = keys;
        try { DataFolder.WriteAtomic(FileName, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }))); }
        catch (Exception e) when (IoProblem.IsFileError(e)) { Log.Error($"{DataFolder.File(FileName)}: cannot be written ({IoProblem.Describe(e, DataFolder.File(FileName))}); the settings hold for this run"); }
    }

    /// <summary>A fresh run reads the file again, starting from the defaults.</summary>
    static void Forget()
    {
        _reading = true;
        try { foreach (var s in List) s.Restore(); }
        finally { _reading = false; }
        _loaded = false;
    }
}
