using Ironshift.Game.Ui;

namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// The weapon package's on-screen score: the score keeper's points and kills, top centre under
/// the clock while playing; mode 1 is its game-over look, large in the middle of the screen.
/// </summary>
public sealed class ScoreDisplay : Behaviour
{
    public int Mode;

    ScoreKeeper? _keeper;
    UIText _text = null!;
    UIPanel _back = null!;
    int _shownScore = int.MinValue, _shownKills = int.MinValue, _shownMode = -1;
    float _nextLookup;

    public string Text => _text.Text;
    /// <summary>False while there is nothing to show (no score yet outside the game-over look).</summary>
    public bool Shown => _text.Enabled;

    protected override void Awake()
    {
        _back = GameObject.AddComponent<UIPanel>();
        _back.Color = new Color(10, 14, 24, 170);
        _back.CornerRadius = 12f;
        var label = new GameObject("ScoreText", Transform);
        _text = label.AddComponent<UIText>();
        _text.Fill(4);
        _text.Color = UiKit.Accent;
        _text.FontSize = 26;
        Layout();
    }

    protected override void LateUpdate()
    {
        // A scene search: done again only now and then while the scene has no score keeper.
        if ((_keeper == null || _keeper.IsDestroyed) && Time.UnscaledTime >= _nextLookup)
        {
            _keeper = GameObject.FindObjectOfType<ScoreKeeper>();
            _nextLookup = Time.UnscaledTime + 2f;
        }
        int score = _keeper?.Score ?? 0, kills = _keeper?.Killed ?? 0;
        if (Mode != _shownMode) Layout();
        if (score == _shownScore && kills == _shownKills && Mode == _shownMode) return;
        _shownScore = score; _shownKills = kills; _shownMode = Mode;
        // Shots credit nobody, so most fights never score: a row of zeros only looks broken.
        bool show = Mode == 1 || score != 0 || kills != 0;
        _back.Enabled = show;
        _text.Enabled = show;
        _text.Text = Mode == 1
            ? string.Concat("FINAL SCORE  ", score.ToString(), "   KILLS  ", kills.ToString())
            : string.Concat("SCORE  ", score.ToString(), "   KILLS  ", kills.ToString());
    }

    void Layout()
    {
        if (Mode == 1) { _back.Place(0.5f, 0.5f, 0, -250, 520, 64); _text.FontSize = 34; }
        // Under the enemy counters, clear of the hints that the HUD shows top centre.
        else { _back.Place(1f, 0f, -100, 94, 300, 40); _text.FontSize = 22; }
    }
}
