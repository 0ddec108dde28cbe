using Ironshift.Game.Content;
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
    UIImage _edgeArrow = null!;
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
        _edgeArrow = Image("LockOnArrow", Glyph.ArrowRight, 54, new Color(255, 70, 55, 235));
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
        _edgeArrow.Enabled = false;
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
            bool onScreen = q.Z > 0f && q.X >= EdgeMargin && q.X <= size.X - EdgeMargin && q.Y >= EdgeMargin && q.Y <= size.Y - EdgeMargin;
            if (onScreen && !Hidden(cam.Transform.Position, locked.Centre))
            {
                _lock.Offset = new Vector2(q.X, q.Y);
                _lockRing.Offset = _lock.Offset;
                _lock.Enabled = true;
                _lockRing.Enabled = true;
                _crosshair.Enabled = false;
            }
            else
            {
                PointAt(cam.Transform.InverseTransformPoint(locked.Centre), size);
                // The shots go for a target out of sight: the crosshair shows straight ahead, not a spot behind a wall or the hero.
                var ahead = StraightAhead(active);
                var r = cam.WorldToScreenPoint(ahead, size);
                _crosshair.Offset = new Vector2(r.X, r.Y);
                _crosshair.Enabled = r.Z > 0f;
            }
        }
    }

    static Vector3 StraightAhead(Launcher l)
    {
        var f = l.Shooter.Transform.Forward.Flat();
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        return l.Transform.Position + f * 40f;
    }

    const float EdgeMargin = 40f;

    /// <summary>True when a building or prop stands between the camera and the target.</summary>
    static bool Hidden(Vector3 from, Vector3 to) => Physics.Linecast(from, to, CameraBlockers);

    /// <summary>The layers the view cannot see through: the scenery, not the player, enemies or shots.</summary>
    static readonly int CameraBlockers = Layers.All & ~(Layers.MaskOf(GameLayers.Player) | Layers.MaskOf(GameLayers.Enemy) | Layers.MaskOf(GameLayers.Projectile)
        | Layers.MaskOf(Layers.Trigger) | Layers.MaskOf(Layers.IgnoreRaycast) | Layers.MaskOf(Layers.UI) | Layers.MaskOf(GameLayers.Vehicle));

    /// <summary>
    /// An arrow toward the target on a ring near the screen's edge (clear of the corner panels),
    /// on the side of the view it lies to (a target behind points the way to turn).
    /// </summary>
    void PointAt(Vector3 local, Vector2 size)
    {
        var centre = size * 0.5f;
        var d = new Vector2(local.X, -local.Y);
        if (local.Z <= 0f && MathF.Abs(d.X) < 1e-3f) d = new Vector2(1f, 0f);
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);
        d = Vector2.Normalize(d);
        float a = size.X * 0.36f, b = size.Y * 0.36f;
        float t = 1f / MathF.Sqrt(d.X * d.X / (a * a) + d.Y * d.Y / (b * b));
        var at = centre + d * t;
        bool sideways = MathF.Abs(d.X) * b > MathF.Abs(d.Y) * a;
        _edgeArrow.Glyph = sideways ? (d.X > 0f ? Glyph.ArrowRight : Glyph.ArrowLeft) : (d.Y > 0f ? Glyph.ArrowDown : Glyph.ArrowUp);
        _edgeArrow.Offset = at;
        _edgeArrow.Enabled = true;
    }
}
