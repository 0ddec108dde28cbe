using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.UiServices;
using Ironshift.Game.Player;
using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Scenes;

/// <summary>
/// The in-play HUD: health bar, enemy counters, countdown, pause button, mini-map; the car's
/// panel; and the instruction panel with the objective and its Done button.
/// </summary>
public static class HudBuilder
{
    public const string ControlsHelp =
        "WASD / arrows  move    Shift  run / boost    right mouse  look    wheel  zoom    V  view (1, 2, 3)\n" +
        "Space / left mouse  fire    Tab  weapon    E  car    F  take off    T  land    R  robot    Esc  pause\n" +
        "In the air  Q / Z  climb / descend    Dog robots  I / M  lift\n" +
        "Gamepad  sticks  move / look    A / RT  fire    Y  car    X  fly / land    B  robot    RB / LB  up / down    LT  weapon";

    public static void Build(GameplayContext ctx)
    {
        var gm = ctx.Manager;
        var canvas = UiKit.Canvas("HudCanvas", 10);
        ctx.HudCanvas = canvas.Transform;
        // The water scripts find the underwater overlay as the first child of the canvas tagged "Canvas".
        canvas.Tag = UnderwaterLayer.CanvasTag;
        UnderwaterOverlay.Build("waterLayer1", canvas.Transform).SetActive(false);

        var play = UiKit.Group("GamePlayPanel", canvas.Transform);
        gm.GamePlayPanel = play;
        // Shown by the level controller once its first update has filled it: no 00:00 or 0/0 before the level is set up.
        play.SetActive(false);

        // Health: a heart and a bar, top left.
        var healthBox = UiKit.Panel("HealthBox", play.Transform, Placement.TopLeft(20, 20, 360, 64), new Color(10, 14, 24, 190));
        var heart = new GameObject("HeartIcon", healthBox.Transform).AddComponent<UIImage>();
        heart.Place(0f, 0.5f, 12, 0, 40, 40);
        heart.Glyph = Glyph.Heart;
        heart.Color = new Color(240, 70, 80);
        var slider = new GameObject("PlayerHSlider", healthBox.Transform).AddComponent<UISlider>();
        slider.Place(0f, 0.5f, 64, 0, 280, 26);
        slider.Min = 0;
        slider.Max = 700;
        slider.Value = 700;
        slider.FillColor = new Color(80, 210, 100);
        gm.PlayerHSlider = slider;

        // Countdown, top centre.
        var timeBox = UiKit.Panel("TimeBox", play.Transform, Placement.Top(0, 20, 200, 64), new Color(10, 14, 24, 190));
        var clock = new GameObject("ClockIcon", timeBox.Transform).AddComponent<UIImage>();
        clock.Place(0f, 0.5f, 12, 0, 38, 38);
        clock.Glyph = Glyph.Clock;
        clock.Color = UiKit.Accent;
        gm.TimeForGame = UiKit.Text("TimeForGame", timeBox.Transform, "", Placement.Left(58, 0, 130, 52), 40, Color.White, TextAlign.Left);

        // Enemy counters, top right: ground robots and air enemies.
        var counters = UiKit.Panel("EnemyCounters", play.Transform, Placement.TopRight(-100, 20, 300, 64), new Color(10, 14, 24, 190));
        var roboIcon = new GameObject("RoboIcon", counters.Transform).AddComponent<UIImage>();
        roboIcon.Place(0f, 0.5f, 12, 0, 38, 38);
        roboIcon.Glyph = GameGlyphs.Robot;
        roboIcon.Color = new Color(255, 110, 90);
        gm.RoboEnmyTxt = UiKit.Text("RoboEnmyTxt", counters.Transform, "", Placement.Left(56, 0, 90, 50), 34, Color.White, TextAlign.Left);
        var flyIcon = new GameObject("FlyIcon", counters.Transform).AddComponent<UIImage>();
        flyIcon.Place(0f, 0.5f, 156, 0, 38, 38);
        flyIcon.Glyph = GameGlyphs.Plane;
        flyIcon.Color = new Color(120, 190, 255);
        gm.FlyEnmyTxt = UiKit.Text("FlyEnmyTxt", counters.Transform, "", Placement.Left(200, 0, 90, 50), 34, Color.White, TextAlign.Left);

        var pause = UiKit.Button(play.Transform, Placement.TopRight(-20, 20, 64, 64), "", Glyph.Pause, gm.btn_pause, UiKit.Muted);
        gm.btnPauseO = pause.GameObject;
        play.AddComponent<PauseKey>().Manager = gm;

        // The mini-map sits bottom left, clear of the walking controls.
        var mapGo = new GameObject("MiniMap", play.Transform);
        var mapFrame = mapGo.AddComponent<UIPanel>();
        mapFrame.Place(0f, 0f, 20, 100, 200, 200);
        mapFrame.Color = new Color(10, 20, 30, 170);
        mapFrame.BorderColor = UiKit.PanelBorder;
        mapFrame.BorderWidth = 2;
        mapGo.AddComponent<MiniMap>();
        gm.MiniMap = mapGo;

        var carPanel = UiKit.Group("CarPanel", play.Transform);
        UiKit.Hint("CarHint", carPanel.Transform, "W/S throttle · A/D steer · Space brake", Placement.Bottom(0, -24, 700, 36), 22);
        carPanel.SetActive(false);
        gm.CarPanel = carPanel;

        TouchControlsBuilder.Build(ctx, canvas.Transform);
        BuildInstructionPanel(ctx, canvas.Transform);
    }

    /// <summary>The swimming form's controls, in place of the dog robots' lift.</summary>
    public const string SharkHelp = "Shark  I / W  swim fast    J L / A D  turn    O / Q  rise    P / Z  dive    K M N  bite    In the air  Q / Z  climb / descend";

    /// <summary>The instruction panel's controls for the chosen walking form.</summary>
    public static string HelpFor(WalkerKind walker) =>
        walker == WalkerKind.Shark ? ControlsHelp.Replace("In the air  Q / Z  climb / descend    Dog robots  I / M  lift", SharkHelp) : ControlsHelp;

    /// <summary>The walking kind of the vehicle the profile has chosen.</summary>
    public static WalkerKind ChosenWalker()
    {
        int n = Preferences.Instance.Itemselected;
        return VehicleChoice.IsVehicle(n) ? VehicleDesigns.All[VehicleChoice.Index(n)].Walker : WalkerKind.Robo;
    }

    static void BuildInstructionPanel(GameplayContext ctx, Transform canvas)
    {
        var gm = ctx.Manager;
        var (root, window) = UiKit.Dialog("InstructionPanel", canvas, 860, 430, "MISSION");
        gm.InstructionPanel = root;
        var objective = UiKit.Text("ObjectiveText", window.Transform, "", Placement.Top(0, 90, 780, 110), 30, Color.White);
        objective.Wrap = true;
        var typer = objective.GameObject.AddComponent<Typewriter>();
        typer.Label = objective;
        typer.Source = () => MyGameManager.Instance?.CurrentObjective() ?? "";
        var help = UiKit.Text("ControlsHelp", window.Transform, HelpFor(ChosenWalker()), Placement.Top(0, 215, 800, 80), 18, UiKit.TextDim);
        help.Wrap = true;
        var done = UiKit.Button(window.Transform, Placement.Bottom(0, -30, 260, 70), "GO!", Glyph.Play, gm.btn_Done, UiKit.Good, 32);
        done.Pivot = new Vector2(0.5f, 1f);
        root.SetActive(false);
    }
}

/// <summary>
/// Escape pauses the level while it is being played (P is the shark's dive); so does the window
/// losing the focus (alt-tab, minimise), so nobody comes back to a lost fight.
/// </summary>
public sealed class PauseKey : Behaviour
{
    public MyGameManager? Manager;
    bool _focused = true;

    protected override void OnEnable() => _focused = Application.IsFocused;

    protected override void Update()
    {
        bool lostFocus = _focused && !Application.IsFocused;
        _focused = Application.IsFocused;
        if (Manager == null || MyGameManager.GameEnd || MyGameManager.GamePaused) return;
        if (Manager.InstructionPanel != null && Manager.InstructionPanel.ActiveSelf) return;
        // An Escape that just closed a panel (resume) is not a new request to pause.
        if (lostFocus || (Input.GetKeyDown(Key.Escape) && !UISystem.EscapeConsumed)) Manager.btn_pause();
    }
}
