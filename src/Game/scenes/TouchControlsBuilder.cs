/*
 * Builds the walking, driving and flying controls as three groups under one root, and stores each
 * group on the game manager so it can be switched as the player changes form. The groups and the
 * land button start inactive; the weapon button starts active. Nearly every control comes from
 * Zone, which makes a button with a TouchZone on it, and the caller then sets the stick, drag or
 * axis fields on the returned zone. Buttons that call the manager directly are made with
 * UiKit.Button instead.
 */
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Scenes;

/// <summary>
/// The on-screen controls under "TouchControls": the walking set (TransGamePlay, with the control
/// layer's numbered zones), the car set (CarCanvas), the flight set (AirGamePlay), the land button
/// and the weapon button. Zones and buttons also answer the mouse and their keys. Zone 2 is the
/// weapon package's fire button ("StartFire"); Tab is read by the weapons themselves. Every
/// control is drawn only while the on-screen controls are the input in use (<see cref="OnScreenControls"/>);
/// the speed and height gauges always show, at the left, clear of the view's centre.
/// </summary>
public static class TouchControlsBuilder
{
    static readonly Color ZoneColor = new(20, 30, 50, 150);

    public static void Build(GameplayContext ctx, Transform canvas)
    {
        var gm = ctx.Manager;
        var root = UiKit.Group("TouchControls", canvas);
        ctx.TouchControlsRoot = root.Transform;
        gm.TouchControls = root;

        var walk = UiKit.Group("TransGamePlay", root.Transform);
        var layer = walk.AddComponent<TouchControlLayer>();
        BuildWalkingZones(walk.Transform, layer);
        // The shark's buttons are added only when the chosen walker is the shark, so for other
        // walkers the group does not exist.
        if (HudBuilder.ChosenWalker() == WalkerKind.Shark) BuildSharkControls(walk);
        walk.SetActive(false);
        gm.TransGamePlay = walk;

        var car = UiKit.Group("CarCanvas", root.Transform);
        BuildCarControls(car.Transform, gm);
        car.SetActive(false);
        gm.CarCanvas = car;

        var air = UiKit.Group("AirGamePlay", root.Transform);
        BuildFlightControls(air.Transform);
        air.SetActive(false);
        gm.AirGamePlay = air;

        // Parented to the root and not to AirGamePlay, so switching the flight set does not show
        // or hide it; it has to be activated through gm.FlyCarButton.
        var land = UiKit.Button(root.Transform, Placement.BottomRight(-30, -200, 150, 60), "LAND", Glyph.ArrowDown, gm.FlyCarToCar, UiKit.Primary);
        land.GameObject.AddComponent<OnScreenControl>();
        land.GameObject.SetActive(false);
        gm.FlyCarButton = land.GameObject;

        // Also sits outside the three sets, so it stays available whichever of them is active.
        var weapon = UiKit.Button(root.Transform, Placement.BottomRight(-30, -280, 70, 70), "", Glyph.Weapon, gm.switchWeapons, UiKit.Muted);
        weapon.GameObject.AddComponent<OnScreenControl>();
        gm.SweatchWeaponButton = weapon.GameObject;
    }

    static void BuildWalkingZones(Transform parent, TouchControlLayer layer)
    {
        var move = Zone("Zone0_Move", parent, "MOVE", Glyph.None, 0f, 1f, 40, -40, 200, 200);
        move.Stick = true; move.AxisX = "Horizontal"; move.AxisY = "Vertical";
        // Shares its rectangle with the CAR zone below, so having both active would stack them.
        // LAND is switched off at the end of this method, which leaves CAR showing first.
        var land = Zone("Zone1_Land", parent, "LAND", Glyph.ArrowDown, 1f, 1f, -190, -50, 120, 80, Key.T);
        var fire = Zone(FireButton.ButtonName, parent, "FIRE", Glyph.Target, 1f, 1f, -40, -40, 130, 130, Key.Space, new Color(170, 40, 40, 190));
        var car = Zone("Zone3_Car", parent, "CAR", GameGlyphs.Car, 1f, 1f, -190, -50, 120, 80, Key.E, new Color(200, 130, 20, 200));
        var tip = Zone("Zone4_Tip", parent, "Tap CAR to transform", Glyph.Transform, 0.5f, 0f, 0, 142, 360, 44, Key.None, new Color(10, 14, 24, 170));
        tip.GetComponent<UIButton>()!.FontSize = 20;
        // Zone gives its buttons an empty click action, so this handler is what dismisses the tip.
        // Nothing in this class brings it back.
        tip.GetComponent<UIButton>()!.OnClick += () => tip.GameObject.SetActive(false);
        var look = Zone("Zone5_Look", parent, "LOOK", Glyph.None, 1f, 0.5f, -40, -130, 240, 170, Key.None, new Color(20, 30, 50, 90));
        look.Drag = true; look.AxisX = "Mouse X"; look.AxisY = "Mouse Y";
        Zone("Zone6_View", parent, "VIEW", Glyph.Replay, 1f, 1f, -330, -50, 110, 80, Key.V);
        Zone("Zone7_Run", parent, "RUN", Glyph.ArrowUp, 0f, 1f, 260, -50, 110, 80, Key.LeftShift);
        // The list position must match the number in the zone's name: Zones[2] is the fire zone.
        // Insert or reorder entries and the later numbers shift.
        layer.Zones.Add(move.GameObject);
        layer.Zones.Add(land.GameObject);
        layer.Zones.Add(fire.GameObject);
        layer.Zones.Add(car.GameObject);
        layer.Zones.Add(tip.GameObject);
        layer.Zones.Add(look.GameObject);
        // VIEW and RUN were not kept in variables, so they are looked up by name; renaming either
        // zone without changing its lookup would fail here.
        layer.Zones.Add(parent.Find("Zone6_View")!.GameObject);
        layer.Zones.Add(parent.Find("Zone7_Run")!.GameObject);
        land.GameObject.SetActive(false);
    }

    /// <summary>
    /// The swimming form's own buttons (rise, dive, bite; the move stick swims and turns) and its
    /// help line, shown only while it swims.
    /// </summary>
    static void BuildSharkControls(GameObject walk)
    {
        // Laid out above the move stick, which spans x 40 to 240. RISE and DIVE are 96 wide with a
        // gap of 8, so DIVE starts at 40 + 96 + 8 = 144 and ends at 240, and BITE covers the same
        // 200 above them. These zones stay out of the layer's numbered list.
        var group = UiKit.Group("SharkControls", walk.Transform);
        Zone("SharkRise", group.Transform, "RISE", Glyph.ArrowUp, 0f, 1f, 40, -260, 96, 70, Key.O);
        Zone("SharkDive", group.Transform, "DIVE", Glyph.ArrowDown, 0f, 1f, 144, -260, 96, 70, Key.P);
        Zone("SharkBite", group.Transform, "BITE", Glyph.Target, 0f, 1f, 40, -340, 200, 70, Key.K, new Color(170, 40, 40, 190));
        group.SetActive(false);
        // The switch sits on the walking set and not on the group, because the group starts
        // inactive and has to be turned on from outside.
        walk.AddComponent<WalkingFormOnly>().Group = group;
    }

    static void BuildCarControls(Transform parent, MyGameManager gm)
    {
        // Both steering zones feed the same axis with opposite signs, -1 for left and 1 for right.
        // The pedals do the same on "Vertical" through the y part of AxisValue.
        var left = Zone("SteerLeft", parent, "", Glyph.ArrowLeft, 0f, 1f, 270, -66, 110, 100);
        left.AxisX = "Horizontal"; left.AxisValue = new Vector2(-1, 0);
        var right = Zone("SteerRight", parent, "", Glyph.ArrowRight, 0f, 1f, 395, -66, 110, 100);
        right.AxisX = "Horizontal"; right.AxisValue = new Vector2(1, 0);
        var gas = Zone("Throttle", parent, "GAS", Glyph.ArrowUp, 1f, 1f, -40, -40, 120, 150, Key.None, new Color(40, 140, 70, 190));
        gas.AxisY = "Vertical"; gas.AxisValue = new Vector2(0, 1);
        var brake = Zone("Brake", parent, "BRAKE", Glyph.ArrowDown, 1f, 1f, -175, -40, 120, 110, Key.None, new Color(160, 50, 40, 190));
        brake.AxisY = "Vertical"; brake.AxisValue = new Vector2(0, -1);

        var fly = UiKit.Button(parent, Placement.Right(-30, 20, 170, 64), "FLY", GameGlyphs.Plane, gm.CarToFlyCar, UiKit.Primary, 24);
        // FLY and ROBOT are plain buttons that call the manager, with no TouchZone to carry a key,
        // so TouchHotkey binds F and R to them.
        fly.GameObject.AddComponent<TouchHotkey>().Key = Key.F;
        fly.GameObject.AddComponent<OnScreenControl>();
        var robot = UiKit.Button(parent, Placement.Right(-30, 100, 170, 64), "ROBOT", GameGlyphs.Robot, gm.btnCarToTransformer, new Color(200, 130, 20), 24);
        robot.GameObject.AddComponent<TouchHotkey>().Key = Key.R;
        robot.GameObject.AddComponent<OnScreenControl>();

        var gauge = UiKit.Panel("Speedometer", parent, Gauges(200), new Color(10, 14, 24, 190));
        var text = UiKit.Text("SpeedText", gauge.Transform, "0 km/h", Placement.Centre(0, 0, 190, 48), 32, Color.White);
        // Flying and HeightLabel are left unset here, since the car's gauge has only a speed text.
        var read = gauge.AddComponent<VehicleReadout>();
        read.Label = text;
    }

    static void BuildFlightControls(Transform parent)
    {
        var stick = Zone("FlightStick", parent, "STEER", Glyph.None, 0f, 1f, 40, -40, 200, 200);
        stick.Stick = true; stick.AxisX = "Horizontal"; stick.AxisY = "Vertical";
        // Climb and descend act as held keys, Q and Z, because the stick already uses both axes.
        Zone("Climb", parent, "UP", Glyph.ArrowUp, 0f, 1f, 260, -140, 120, 80, Key.Q);
        Zone("Descend", parent, "DOWN", Glyph.ArrowDown, 0f, 1f, 260, -40, 120, 80, Key.Z);
        Zone("AirFire", parent, "FIRE", Glyph.Target, 1f, 1f, -40, -40, 130, 130, Key.Space, new Color(170, 40, 40, 190));
        // The width of 320 just fits both texts: speed ends at 14 + 160 = 174 and height starts at
        // 320 - 14 - 130 = 176. A narrower panel would make them overlap.
        var gauge = UiKit.Panel("Altimeter", parent, Gauges(320), new Color(10, 14, 24, 190));
        var speed = UiKit.Text("AirSpeedText", gauge.Transform, "0 km/h", Placement.Left(14, 0, 160, 48), 28, Color.White, TextAlign.Left);
        var height = UiKit.Text("AltitudeText", gauge.Transform, "0 m", Placement.Right(-14, 0, 130, 48), 28, UiKit.Accent, TextAlign.Right);
        var read = gauge.AddComponent<VehicleReadout>();
        read.Label = speed;
        read.HeightLabel = height;
        read.Flying = true;
    }

    /// <summary>
    /// The anchor runs from 0 to 1, left to right and top to bottom, and the offsets count from it.
    /// Anchor (1, 1) with offset (-40, -40) therefore sits 40 in from the right edge and 40 up from
    /// the bottom. Key.None leaves a zone without a key, and a null colour falls back to ZoneColor.
    /// </summary>
    static TouchZone Zone(string name, Transform parent, string label, Glyph glyph, float ax, float ay, float x, float y, float w, float h, Key key = Key.None, Color? color = null)
    {
        var b = UiKit.Button(parent, new Placement(ax, ay, x, y, w, h), label, glyph, static () => { }, color ?? ZoneColor, 22, name: name);
        var z = b.GameObject.AddComponent<TouchZone>();
        z.EmulatedKey = key;
        b.GameObject.AddComponent<OnScreenControl>();
        return z;
    }

    /// <summary>Where the speed and height gauges sit: left, under the mini-map, away from the centre of the view.</summary>
    static Placement Gauges(float w) => Placement.TopLeft(20, 316, w, 56);
}
