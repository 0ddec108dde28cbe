using Ironshift.Game.Platform;
using Ironshift.Game.Platform.Weapons;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Level;

/// <summary>
/// The weapon package's overlay: the crosshair of the player's active launcher where its shots
/// go, a lock-on marker on the target it aims at, the weapon's name and the score. Markers are
/// hidden while the game is paused; nothing shows before a launcher is active.
/// </summary>
public sealed class CombatHud : Behaviour
{
    UIImage _crosshair = null!;
    UIImage _lock = null!;
    UIImage _lockRing = null!;
    UIText _weaponName = null!;
    GameObject _scoreObject = null!;
    string _shownName = "";

    public UIImage Crosshair => _crosshair;
    public UIImage LockMarker => _lock;

    /// <summary>Builds the overlay on its own canvas, drawn under the HUD's panels.</summary>
    public static CombatHud Build()
    {
        var canvas = UiKit.Canvas("CombatHud", 9);
        var hud = canvas.AddComponent<CombatHud>();
        canvas.AddComponent<CombatFeedback>().Hud = hud;
        canvas.AddComponent<CameraShaker>();
        return hud;
    }

    protected override void Awake()
    {
        _crosshair = Image("Crosshair", Glyph.Target, 56, new Color(255, 255, 255, 220));
        _lock = Image("LockOnMarker", Glyph.Target, 80, new Color(255, 60, 50, 235));
        _lockRing = Image("LockOnFrame", Glyph.None, 96, new Color(255, 60, 50, 60));
        // Under the weapon-switch button.
        // Beside the weapon-switch button, on its left: under it the land button would cover it.
        _weaponName = UiKit.Text("WeaponName", Transform, "", Placement.BottomRight(-112, -300, 150, 30), 20, UiKit.Accent, TextAlign.Right);
        _weaponName.Backing = UiKit.HintBacking;
        _weaponName.Enabled = false;
        _scoreObject = new GameObject("ScoreDisplay", Transform);
        _scoreObject.AddComponent<ScoreDisplay>();
    }

    /// <summary>The weapon button shows the weapon in use.</summary>
    static void ShowWeaponIcon(Launcher active)
    {
        var button = MyGameManager.Instance?.SweatchWeaponButton?.GetComponent<UIButton>();
        if (button != null && button.Glyph != active.Icon) button.Glyph = active.Icon;
    }

    UIImage Image(string name, Glyph glyph, float size, Color color)
    {
        var img = new GameObject(name, Transform).AddComponent<UIImage>();
        img.Place(0f, 0f, 0, 0, size, size);
        img.Pivot = new Vector2(0.5f, 0.5f);
        img.Glyph = glyph;
        img.Color = color;
        img.CornerRadius = size * 0.5f;
        img.Enabled = false;
        return img;
    }

    protected override void LateUpdate()
    {
        var gm = MyGameManager.Instance;
        bool playing = gm == null || gm.GamePlayPanel == null || gm.GamePlayPanel.ActiveInHierarchy;
        var score = _scoreObject.GetComponent<ScoreDisplay>();
        _scoreObject.SetActive(playing || (score != null && score.Mode == 1));

        Launcher? active = null;
        var live = Launcher.Live;
        for (int i = 0; i < live.Count; i++)
            if (live[i].Active && live[i].ShowCrosshair) { active = live[i]; break; }

        var cam = Camera.Main;
        bool show = active != null && cam != null && playing && !MyGameManager.GamePaused;
        _crosshair.Enabled = false;
        _lock.Enabled = false;
        _lockRing.Enabled = false;
        _weaponName.Enabled = show;
        if (!show) return;

        if (!ReferenceEquals(_shownName, active!.DisplayName)) { _weaponName.Text = active.DisplayName; _shownName = active.DisplayName; }
        ShowWeaponIcon(active);
        var size = UISystem.CanvasSize;
        var p = cam!.WorldToScreenPoint(active.AimPoint, size);
        if (p.Z > 0f)
        {
            _crosshair.Offset = new Vector2(p.X, p.Y);
            _crosshair.Enabled = true;
        }
        var locked = active.LockedTarget;
        if (locked != null && !locked.IsDestroyed)
        {
            var q = cam.WorldToScreenPoint(locked.Centre, size);
            if (q.Z > 0f)
            {
                _lock.Offset = new Vector2(q.X, q.Y);
                _lockRing.Offset = _lock.Offset;
                _lock.Enabled = true;
                _lockRing.Enabled = true;
                _crosshair.Enabled = false;
            }
        }
    }
}
