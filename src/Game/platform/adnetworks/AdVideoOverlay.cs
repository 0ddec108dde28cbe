using Ironshift.Game.Ui;

namespace Ironshift.Game.Platform.AdNetworks;

/// <summary>
/// The one full-screen "video" every local ad network shows: a short animated trailer that plays
/// for a set number of seconds of unscaled time with a countdown and a progress bar, then ends by
/// itself. Its close button (object "AdClose", also Escape) ends it early as a skip. While it
/// plays, every other canvas is switched off so nothing behind it takes clicks.
/// </summary>
public sealed class AdVideoOverlay : Behaviour
{
    static AdVideoOverlay() => RunReset.Register(ResetStatics);

    public const int SortOrder = 1000;
    static readonly string[] Slogans = { "WALK THE CITY", "DRIVE THE STREETS", "TAKE TO THE SKY" };
    static readonly Glyph[] SloganGlyphs = { GameGlyphs.Robot, GameGlyphs.Car, GameGlyphs.Plane };
    static readonly Color[] SloganColors = { new(200, 70, 50), new(40, 120, 210), new(230, 160, 30) };
    static AdVideoOverlay? _instance;

    readonly List<Canvas> _silenced = new(16);
    Canvas _canvas = null!;
    UIText _network = null!, _countdown = null!, _slogan = null!;
    UIImage _progress = null!, _hero = null!;
    UIPanel _stripe = null!, _backdrop = null!;
    float _length, _elapsed;
    int _shownSecond = -1, _shownSlogan = -1;
    Action<bool>? _onEnd;

    /// <summary>True while a video is on screen.</summary>
    public static bool IsPlaying => _instance != null && !_instance.IsDestroyed && _instance._onEnd != null;

    /// <summary>Seconds left of the video on screen (0 when none plays).</summary>
    public static float Remaining => IsPlaying ? MathF.Max(0f, _instance!._length - _instance._elapsed) : 0f;

    /// <summary>
    /// Shows a video for <paramref name="seconds"/>; <paramref name="onEnd"/> gets true when it
    /// played to the end and false when it was closed. False (and no call) when one already plays.
    /// </summary>
    public static bool Play(string networkName, float seconds, Action<bool> onEnd)
    {
        var o = Instance;
        if (o._onEnd != null) return false;
        o._onEnd = onEnd;
        o._length = MathF.Max(0.1f, seconds);
        o._elapsed = 0f;
        o._shownSecond = -1;
        o._shownSlogan = -1;
        o._network.Text = "SPONSORED VIDEO  ·  " + networkName;
        o._canvas.Enabled = true;
        o.Silence();
        o.Refresh();
        Log.Debug($"ad video: {networkName}, {o._length:0.##} s");
        return true;
    }

    /// <summary>The close button: ends the video before its end (a skip).</summary>
    public static void Close()
    {
        if (IsPlaying) _instance!.End(finished: false);
    }

    static AdVideoOverlay Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            var root = UiKit.Canvas("AdVideoCanvas", SortOrder);
            GameObject.DontDestroyOnLoad(root);
            _instance = root.AddComponent<AdVideoOverlay>();
            _instance.Build(root);
            return _instance;
        }
    }

    void Build(GameObject root)
    {
        _canvas = root.GetComponent<Canvas>()!;
        _canvas.Enabled = false;
        var t = root.Transform;
        _backdrop = new GameObject("AdBackdrop", t).AddComponent<UIPanel>();
        _backdrop.Fill();
        _backdrop.CornerRadius = 0;
        _backdrop.Color = new Color(8, 10, 18);
        _stripe = new GameObject("AdStripe", t).AddComponent<UIPanel>();
        _stripe.Place(0f, 0.5f, 0, 0, 420, 900);
        _stripe.CornerRadius = 0;
        _stripe.Color = new Color(255, 255, 255, 18);
        _hero = new GameObject("AdHero", t).AddComponent<UIImage>();
        _hero.Place(0.5f, 0.5f, 0, -70, 200, 200);
        UiKit.Text("AdTitle", t, "IRONSHIFT", Placement.Centre(0, 90, 900, 90), 78, UiKit.Accent);
        _slogan = UiKit.Text("AdSlogan", t, "", Placement.Centre(0, 160, 900, 50), 34, Color.White);
        _network = UiKit.Text("AdNetwork", t, "", Placement.TopLeft(30, 24, 700, 36), 22, UiKit.TextDim, TextAlign.Left);
        var bar = UiKit.Panel("AdProgressBack", t, Placement.Bottom(0, -40, 1000, 16), new Color(40, 44, 60));
        bar.GetComponent<UIPanel>()!.CornerRadius = 6;
        _progress = new GameObject("AdProgress", bar.Transform).AddComponent<UIImage>();
        _progress.Fill(2);
        _progress.Color = UiKit.Accent;
        _countdown = UiKit.Text("AdCountdown", t, "", Placement.Bottom(0, -70, 600, 36), 24, Color.White);
        var close = UiKit.Button(t, Placement.TopRight(-24, 20, 170, 56), "CLOSE", Glyph.Close, Close, UiKit.Muted, 22, name: "AdClose");
        close.IsCancel = true;
    }

    protected override void Update()
    {
        if (_onEnd == null) return;
        _elapsed += Time.UnscaledDeltaTime;
        Silence();
        if (_elapsed >= _length) { End(finished: true); return; }
        Refresh();
    }

    void Refresh()
    {
        float k = _elapsed / _length;
        _progress.FillAmount = k;
        int left = (int)MathF.Ceiling(_length - _elapsed);
        if (left != _shownSecond)
        {
            _shownSecond = left;
            _countdown.Text = "Reward in " + left + (left == 1 ? " second" : " seconds");
        }
        int slogan = Math.Min(Slogans.Length - 1, (int)(k * Slogans.Length));
        if (slogan != _shownSlogan)
        {
            _shownSlogan = slogan;
            _slogan.Text = Slogans[slogan];
            _hero.Glyph = SloganGlyphs[slogan];
            _hero.Color = SloganColors[slogan];
            _backdrop.Color = SloganColors[slogan].Scaled(0.18f).WithAlpha(255);
        }
        // A light sweep across the screen and a gentle bob keep the "video" moving.
        float phase = (_elapsed * 0.6f) % 1f;
        _stripe.Offset = new Vector2(-420 + phase * 2100, 0);
        _hero.Offset = new Vector2(MathF.Sin(_elapsed * 2.2f) * 40f, -70 + MathF.Sin(_elapsed * 4.4f) * 8f);
    }

    void End(bool finished)
    {
        var done = _onEnd;
        _onEnd = null;
        _canvas.Enabled = false;
        for (int i = 0; i < _silenced.Count; i++) if (!_silenced[i].IsDestroyed) _silenced[i].Enabled = true;
        _silenced.Clear();
        Log.Debug(finished ? "ad video: watched to the end" : "ad video: closed early");
        done?.Invoke(finished);
    }

    /// <summary>Switches off every other canvas (new ones too, after a scene load) until the video ends.</summary>
    void Silence()
    {
        var all = Canvas.AllLive;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c == _canvas || !c.Enabled) continue;
            c.Enabled = false;
            _silenced.Add(c);
        }
    }

    public static void ResetStatics() => _instance = null;
}
