/*
 * Builds a demonstration scene in one pass: Build reads the static switches once, sets fog and
 * camera, adds the marker boxes, and then adds the city, traffic, effects and one of two UI
 * layouts as the switches ask. World objects mostly go through Part and UI elements through Ui<T>,
 * so placement rules live in those two helpers. City and Traffic share the Cell spacing and the
 * rule of a street at each fifth cell, which keeps the cars on the roads. After building, only the
 * Driver and Spinner behaviours here act per frame, moving cars, turning wheels and rotating the
 * glass. Random generators have fixed seeds, so the order of their draws is part of the picture.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;

namespace Ironshift.Engine.Checks;

/// <summary>
/// A scene that shows off everything the renderer draws, without the game: a merged city of
/// about 2,000 buildings, cars driving with spinning wheels (instanced parts), glowing lamps,
/// a see-through block, fire and smoke, and a UI panel with text, buttons, a slider, fills and
/// every glyph. Two marker boxes check handedness: red at +X must show on the right, blue at
/// -X on the left, of a camera looking along +Z.
/// </summary>
public static class RenderCheck
{
    // The switches are the window tests' knobs: each run starts with the full scene.
    static RenderCheck() => RunReset.Register(static () =>
    {
        // Property initialisers run once per process, so the defaults are repeated here for later
        // runs. A new switch needs its default in both places, and a value set before this
        // callback runs is lost.
        CameraYaw = 0f;
        ShowUi = ShowWorld = true;
        HudOnly = false;
    });

    /// <summary>The scene's name in the scene list (<c>--scene RenderCheck</c>).</summary>
    public const string SceneName = "RenderCheck";

    /// <summary>The camera's yaw in degrees (negative turns left).</summary>
    public static float CameraYaw { get; set; }
    /// <summary>Draw the UI panels (off for the handedness picture).</summary>
    public static bool ShowUi { get; set; } = true;
    /// <summary>A gameplay-sized HUD instead of the full panel of widgets (for frame timings).</summary>
    public static bool HudOnly { get; set; }
    /// <summary>Cars, particles and the city (off for the handedness picture).</summary>
    public static bool ShowWorld { get; set; } = true;

    /// <summary>Blocks of the check city along each side.</summary>
    public const int GridCells = 46;

    /// <summary>Glyphs defined from parts, as a game defines its own: a map pin and a line chart.</summary>
    static readonly Glyph Pin = Glyph.Define("CheckPin", new GlyphShape()
        .Polygon([new(-0.5f, -0.15f), new(0.5f, -0.15f), new(0f, 0.95f)])
        .Circle(0f, -0.3f, 0.56f)
        .Circle(0f, -0.3f, 0.22f, GlyphShade.Dark));
    /// <summary>
    /// The Pin's tip at +0.95 shows that y grows downward, so this line climbs from 0.5 at the left
    /// to -0.55 at the right, above a base line at 0.68.
    /// </summary>
    static readonly Glyph Chart = Glyph.Define("CheckChart", new GlyphShape()
        .Rect(-0.95f, -0.85f, 0.95f, 0.85f, radius: 0.15f, shade: GlyphShade.Dark)
        .Polyline([new(-0.7f, 0.5f), new(-0.25f, -0.1f), new(0.15f, 0.25f), new(0.7f, -0.55f)], 0.16f)
        .Line(-0.7f, 0.68f, 0.7f, 0.68f, 0.08f));
    /// <summary>
    /// Distance between cell centres. The widest building is just under 10, which leaves a gap of
    /// at least 2 between neighbours. Traffic also derives its side streets from it: 5 * 12 = 60.
    /// </summary>
    const float Cell = 12f;

    /// <summary>
    /// Builds the scene's objects; register it with <see cref="SceneManager.Register(string,
    /// Action{Scene})"/>.
    /// </summary>
    public static void Build(Scene scene)
    {
        var l = scene.Lighting;
        // The fog ends at 520, well before the camera's far plane at 900. The ground reaches 1000
        // units from the origin, so its cut at the far plane falls where the fog is already
        // complete.
        l.FogStart = 150f;
        l.FogEnd = 520f;

        var camGo = new GameObject("CheckCamera");
        camGo.Transform.Position = new Vector3(0f, 6f, -4f);
        // The yaw is read only here, so changing CameraYaw after Build does not turn a camera that
        // already exists.
        camGo.Transform.Rotation = Rot.Euler(8f, CameraYaw, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Far = 900f;

        // Built whatever the switches say, because the handedness picture turns the world and UI
        // off but still needs the boxes and the ground.
        Markers();
        if (ShowWorld)
        {
            City();
            Traffic();
            Effects();
        }
        // HudOnly picks between the two layouts and has no effect while ShowUi is false.
        if (ShowUi) { if (HudOnly) Hud(); else Ui(); }
    }

    static void Markers()
    {
        // A unit cube around the origin lets Part's scale be the box's size directly. Its vertices
        // are white so that the tint alone decides the colour.
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Color.White);
        var cube = b.Build("check-cube");
        // The y of 2.5 is half the height of 5, so the box stands on the ground. Seen from the
        // camera at z = -4 it lies 7 across and 26 ahead, about 15 degrees off the axis at zero
        // yaw, well inside the 60 degree view.
        Part("RightMarker", cube, new Vector3(7f, 2.5f, 22f), new Vector3(3f, 5f, 3f), new Color(230, 40, 40));
        Part("LeftMarker", cube, new Vector3(-7f, 2.5f, 22f), new Vector3(3f, 5f, 3f), new Color(40, 80, 230));
        Part("AheadPole", cube, new Vector3(0f, 4f, 40f), new Vector3(1.2f, 8f, 1.2f), new Color(230, 40, 230), lit: false);
        // Alpha 110 of 255 makes this the see-through block; the other parts made here have opaque
        // tints.
        var glass = Part("Glass", cube, new Vector3(0f, 2f, 60f), new Vector3(6f, 4f, 2f), new Color(150, 220, 255, 110));
        glass.AddComponent<Spinner>().Speed = 20f;
        var ground = new MeshBuilder().Plane(Vector3.Zero, 2000f, 2000f, new Color(72, 110, 70)).Build("check-ground");
        // Ground at -0.01 and roads at 0.02 and 0.03 keep the flat surfaces at different depths,
        // as surfaces at equal depth would flicker.
        Part("Ground", ground, new Vector3(0, -0.01f, 0), Vector3.One, Color.White);
    }

    /// <summary>
    /// Position and scale are local: relative to the parent when one is given, as for car parts,
    /// and otherwise world values. The object is returned so that callers can add a behaviour or
    /// keep its Transform.
    /// </summary>
    static GameObject Part(string name, Mesh mesh, Vector3 pos, Vector3 scale, Color tint, Transform? parent = null, bool lit = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Tint = tint;
        r.Lit = lit;
        return go;
    }

    /// <summary>Buildings on a grid, streets every fifth row and column, merged into square chunks.</summary>
    static void City()
    {
        // A fixed seed repeats the same city. Adding, removing or reordering a draw, or changing
        // the loop order, alters each building after that point.
        var rng = new Random(11);
        const int chunk = 6;
        var root = new GameObject("CheckCity");
        var b = new MeshBuilder();
        var roads = new MeshBuilder();
        int half = GridCells / 2;
        // With 46 cells and chunks of 6 there are 8 steps per axis, starting at 0, 6 and so on to
        // 42. The last covers only 4 cells, which is why the inner loops stop at Math.Min.
        for (int cx = 0; cx < GridCells; cx += chunk)
            for (int cz = 0; cz < GridCells; cz += chunk)
            {
                b.Clear();
                for (int gx = cx; gx < Math.Min(cx + chunk, GridCells); gx++)
                    for (int gz = cz; gz < Math.Min(cz + chunk, GridCells); gz++)
                    {
                        // Moves the grid so that cell 23 lies at the origin: indices run from -23
                        // to 22, and a street passes through x = 0, where the camera stands.
                        int ix = gx - half, iz = gz - half;
                        // Remainders work for negative indices too: -20 % 5 is 0 and -23 % 5 is
                        // -3. Nine indices per axis are streets, leaving 37 by 37 cells with
                        // buildings.
                        if (ix % 5 == 0 || iz % 5 == 0) continue;
                        // Squaring the draw favours low buildings: 0.5 gives 6 + 0.25 * 48 = 18,
                        // while the range runs from 6 to just under 54.
                        float h = 6f + (float)Math.Pow(rng.NextDouble(), 2) * 48f;
                        float w = 7f + (float)rng.NextDouble() * 3f;
                        byte g = (byte)rng.Next(120, 205);
                        var c = new Color((byte)Math.Clamp(g + rng.Next(-20, 20), 0, 255), g, (byte)Math.Clamp(g + rng.Next(-10, 30), 0, 255));
                        var center = new Vector3(ix * Cell, h * 0.5f, iz * Cell);
                        // The centre sits at half the height, so the base rests on y = 0 and the
                        // bottom face can be left out, as it would never show.
                        b.Box(center, new Vector3(w, h, w), Quaternion.Identity, c, bottom: false);
                    }
                if (b.IsEmpty) continue;
                // The chunk stays at the origin because its vertices already hold city
                // coordinates; giving it a position as well would shift the buildings twice.
                var go = new GameObject($"Chunk{cx}_{cz}", root.Transform);
                go.AddComponent<MeshRenderer>().Mesh = b.Build($"check-chunk-{cx}-{cz}");
            }
        for (int i = -half; i <= half; i++)
        {
            if (i % 5 != 0) continue;
            // Roads in the two directions differ in height by 0.01 so that they do not fight for
            // the same depth where they cross.
            roads.Plane(new Vector3(i * Cell, 0.02f, 0), 8f, GridCells * Cell, new Color(52, 52, 58));
            roads.Plane(new Vector3(0, 0.03f, i * Cell), GridCells * Cell, 8f, new Color(52, 52, 58));
        }
        new GameObject("CheckRoads", root.Transform).AddComponent<MeshRenderer>().Mesh = roads.Build("check-roads");
    }

    /// <summary>Cars of shared parts (body, cabin, four wheels) so the renderer instances them.</summary>
    static void Traffic()
    {
        // Car parts are modelled around a point on the ground with the front at +Z. The body spans
        // y 0.2 to 0.9 and the cabin starts at 0.875, so they overlap slightly and show no gap.
        var body = new MeshBuilder().Box(new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.7f, 4.2f), Color.White).Build("check-car-body");
        var cabin = new MeshBuilder().Box(new Vector3(0, 1.15f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), new Color(60, 70, 90)).Build("check-car-cabin");
        // The turn that lays the axle along X is baked into the mesh, because Driver overwrites
        // the wheel's LocalRotation each frame. The radius 0.38 must match the wheel's height in
        // Part and the divisor in Driver.
        var wheel = new MeshBuilder().Prism(Vector3.Zero, 0.38f, 0.3f, 8, Rot.Euler(0, 0, 90), new Color(25, 25, 28)).Build("check-wheel");
        var lamp = new MeshBuilder().Sphere(Vector3.Zero, 0.25f, 4, Color.White).Build("check-lamp");
        var rng = new Random(5);
        for (int i = 0; i < 18; i++)
        {
            var car = new GameObject($"CheckCar{i}");
            var lane = i % 2 == 0 ? 2.2f : -2.2f;
            // Most cars on the street the camera looks down, the rest on the parallel streets.
            float street = i < 10 ? 0f : (i % 4 < 2 ? -5 * Cell : 5 * Cell);
            // Cars 0 to 9 take the middle street, from z = 14 to 131. Of the rest, 12, 13, 16 and
            // 17 go to x = -60 and 10, 11, 14 and 15 to x = 60, so each side street has cars in
            // both lanes.
            car.Transform.Position = new Vector3(street + lane, 0f, 14f + (i % 10) * 13f);
            var tint = new Color((byte)rng.Next(60, 255), (byte)rng.Next(40, 200), (byte)rng.Next(40, 255));
            Part("Body", body, Vector3.Zero, Vector3.One, tint, car.Transform);
            Part("Cabin", cabin, Vector3.Zero, Vector3.One, Color.White, car.Transform);
            // Wheels 0 and 1 are on the -X side and 2 and 3 on the +X side; even numbers are at
            // the front.
            var wheels = new Transform[4];
            for (int w = 0; w < 4; w++)
                wheels[w] = Part($"Wheel{w}", wheel, new Vector3(w < 2 ? -0.95f : 0.95f, 0.38f, w % 2 == 0 ? 1.35f : -1.35f), Vector3.One, Color.White, car.Transform).Transform;
            Part("HeadlightL", lamp, new Vector3(-0.6f, 0.6f, 2.1f), Vector3.One, new Color(255, 250, 200), car.Transform, lit: false);
            Part("HeadlightR", lamp, new Vector3(0.6f, 0.6f, 2.1f), Vector3.One, new Color(255, 250, 200), car.Transform, lit: false);
            var d = car.AddComponent<Driver>();
            // The sign carries the direction: the +X lane drives toward +Z and the other toward
            // -Z. Next excludes its upper bound, so speeds are whole numbers from 8 to 15.
            d.Speed = (lane > 0 ? 1f : -1f) * (8f + rng.Next(0, 8));
            d.Wheels = wheels;
        }
        for (int i = 0; i < 12; i++)
        {
            float z = -60f + i * 20f;
            // The lamp sphere is stretched into a post: radius 0.25 times 10 is 2.5 each way, so
            // it reaches from the ground to y = 5, just under the bulb's centre at 5.1. At x =
            // -4.5 it stands just off the road, whose edge is at -4.
            Part($"Post{i}", lamp, new Vector3(-4.5f, 2.5f, z), new Vector3(0.5f, 10f, 0.5f), new Color(80, 80, 90));
            Part($"Bulb{i}", lamp, new Vector3(-4.5f, 5.1f, z), Vector3.One * 1.3f, new Color(255, 220, 140), lit: false);
        }
    }

    static void Effects()
    {
        var fire = new GameObject("CheckFire");
        fire.Transform.Position = new Vector3(-3f, 0.3f, 30f);
        var f = fire.AddComponent<ParticleEmitter>();
        // Rate times lifetime gives the steady load: about 99 live particles here and 100 for the
        // smoke. Both end colours have alpha 0, so particles fade out rather than vanish.
        f.RateOverTime = 110f; f.Lifetime = 0.9f; f.Speed = 3f; f.Spread = 0.35f; f.Additive = true;
        f.StartSize = 1.4f; f.EndSize = 0.3f; f.StartColor = new Color(255, 180, 60, 230); f.EndColor = new Color(255, 40, 10, 0);
        var smoke = new GameObject("CheckSmoke");
        smoke.Transform.Position = new Vector3(-3f, 2.3f, 30f);
        var s = smoke.AddComponent<ParticleEmitter>();
        s.RateOverTime = 40f; s.Lifetime = 2.5f; s.Speed = 2.5f; s.Spread = 0.25f;
        s.StartSize = 1.2f; s.EndSize = 4f; s.StartColor = new Color(70, 70, 75, 170); s.EndColor = new Color(120, 120, 125, 0);
    }

    static void Ui()
    {
        var canvasGo = new GameObject("CheckCanvas");
        canvasGo.AddComponent<Canvas>();
        var t = canvasGo.Transform;

        var panel = Ui<UIPanel>("Panel", t, 0, 0, 16, 16, 380, 430);
        panel.Color = new Color(18, 22, 32, 215); panel.BorderColor = new Color(255, 255, 255, 60); panel.BorderWidth = 2; panel.CornerRadius = 14;
        var pt = panel.GameObject.Transform;
        Text("Title", pt, 0, 0, 20, 14, 340, 44, "Render check", 36, TextAlign.Left, Color.Yellow);
        Text("Body", pt, 0, 0, 20, 60, 340, 70, "Crisp text at every size, wrapped to fit its box, with a soft shadow under it.", 18, TextAlign.Left, Color.White, wrap: true);
        Text("Small", pt, 0, 0, 20, 128, 340, 22, "Small 14 px: Coins 1,250  Time 02:45", 14, TextAlign.Left, new Color(200, 210, 230));
        Btn("btn_Play", pt, 0, 0, 20, 160, 160, 56, "PLAY", Glyph.Play, new Color(40, 160, 70));
        Btn("btn_Store", pt, 0, 0, 196, 160, 164, 56, "STORE", Glyph.Store, new Color(210, 120, 30));
        Btn("btn_Label", pt, 0, 0, 20, 228, 200, 48, "Label only", Glyph.None, new Color(40, 110, 200));
        Btn("btn_Settings", pt, 0, 0, 236, 228, 56, 48, "", Glyph.Settings, new Color(90, 90, 110));
        var off = Btn("btn_Locked", pt, 0, 0, 304, 228, 56, 48, "", Glyph.Lock, new Color(90, 90, 110));
        off.Interactable = false;
        var sl = Ui<UISlider>("Volume", pt, 0, 0, 20, 300, 340, 18);
        sl.Interactable = true; sl.Value = 0.65f;
        var bar = Ui<UISlider>("Health", pt, 0, 0, 20, 332, 220, 14);
        bar.Value = 0.4f; bar.FillColor = new Color(220, 60, 50);
        // Covers the same rectangle as FillH, so the part left unfilled shows dark: 0.7 of 104 px
        // is 72.8 px filled.
        var back = Ui<UIImage>("FillBack", pt, 0, 0, 256, 326, 104, 24);
        back.Color = new Color(0, 0, 0, 120);
        var fillH = Ui<UIImage>("FillH", pt, 0, 0, 256, 326, 104, 24);
        fillH.Color = new Color(70, 180, 255); fillH.FillAmount = 0.7f;
        var fillV = Ui<UIImage>("FillV", pt, 0, 0, 20, 362, 30, 56);
        fillV.Color = new Color(250, 210, 40); fillV.FillMethod = FillMethod.Vertical; fillV.FillAmount = 0.55f;
        var radial = Ui<UIImage>("FillRadial", pt, 0, 0, 64, 362, 56, 56);
        radial.Color = new Color(120, 230, 120); radial.FillMethod = FillMethod.Radial; radial.FillAmount = 0.72f;
        Text("Right", pt, 0, 0, 130, 362, 230, 56, "Right aligned 24", 24, TextAlign.Right, Color.White);

        // Anchor 1,1 with negative offsets holds the panel 16 px in from the lower right corner.
        var grid = Ui<UIPanel>("Glyphs", t, 1, 1, -16, -16, 860, 196);
        grid.Color = new Color(18, 22, 32, 200); grid.CornerRadius = 12;
        var gt = grid.GameObject.Transform;
        int col = 0, row = 0;
        foreach (var g in Glyph.BuiltIns.Append(Pin).Append(Chart))
        {
            // Twelve columns of 70 px fit the 860 px panel, the last icon ending at 822. Three
            // rows fit its height, so a 37th glyph would start at y = 196, below the panel's edge.
            var img = Ui<UIImage>($"G_{g}", gt, 0, 0, 12 + col * 70, 10 + row * 62, 40, 40);
            img.Glyph = g;
            img.Color = row == 1 ? new Color(255, 210, 60) : Color.White;
            // The label is 70 px wide and starts at -3, which puts its centre at 32, the same as
            // the 40 px icon that starts at 12.
            Text($"L_{g}", gt, 0, 0, col * 70 - 3, 50 + row * 62, 70, 14, g.ToString(), 11, TextAlign.Center, new Color(190, 200, 220));
            if (++col == 12) { col = 0; row++; }
        }
    }

    /// <summary>About what a gameplay HUD holds: bars, a timer, counters, a mini-map and a few buttons.</summary>
    static void Hud()
    {
        var canvasGo = new GameObject("CheckHud");
        canvasGo.AddComponent<Canvas>();
        var t = canvasGo.Transform;
        var dark = new Color(10, 14, 22, 190);
        var health = Ui<UIPanel>("HealthPanel", t, 0, 0, 18, 18, 360, 66); health.Color = dark; health.CornerRadius = 12;
        // Anchor 0,0.5 with a y offset of 0 centres the child vertically in its panel, so changing
        // the panel's height needs no new offsets.
        var heart = Ui<UIImage>("Heart", health.GameObject.Transform, 0, 0.5f, 14, 0, 40, 40); heart.Glyph = Glyph.Heart; heart.Color = new Color(230, 50, 60);
        var bar = Ui<UISlider>("HealthBar", health.GameObject.Transform, 0, 0.5f, 66, 0, 276, 24); bar.Value = 0.8f;
        var timer = Ui<UIPanel>("TimerPanel", t, 0.5f, 0, 0, 18, 200, 66); timer.Color = dark; timer.CornerRadius = 12;
        var clock = Ui<UIImage>("Clock", timer.GameObject.Transform, 0, 0.5f, 14, 0, 40, 40); clock.Glyph = Glyph.Clock; clock.Color = Color.Yellow;
        Text("Time", timer.GameObject.Transform, 0, 0.5f, 60, 0, 126, 50, "02:45", 36, TextAlign.Center, Color.White);
        // The offset of -86 clears the pause button, which takes 18 + 60 = 78 px from the right
        // edge, and leaves 8 px between them.
        var counts = Ui<UIPanel>("Counts", t, 1, 0, -86, 18, 300, 66); counts.Color = dark; counts.CornerRadius = 12;
        var first = Ui<UIImage>("CountIcon1", counts.GameObject.Transform, 0, 0.5f, 16, 0, 40, 40); first.Glyph = Glyph.Skull; first.Color = new Color(230, 80, 60);
        Text("Count1", counts.GameObject.Transform, 0, 0.5f, 60, 0, 80, 50, "3/5", 32, TextAlign.Left, Color.White);
        var second = Ui<UIImage>("CountIcon2", counts.GameObject.Transform, 0, 0.5f, 156, 0, 40, 40); second.Glyph = Pin; second.Color = new Color(80, 160, 255);
        Text("Count2", counts.GameObject.Transform, 0, 0.5f, 200, 0, 80, 50, "1/2", 32, TextAlign.Left, Color.White);
        Btn("btn_Pause", t, 1, 0, -18, 18, 60, 66, "", Glyph.Pause, new Color(40, 50, 70));
        var map = Ui<UIPanel>("MiniMap", t, 0, 0, 18, 100, 200, 200); map.Color = new Color(20, 40, 30, 160); map.CornerRadius = 10;
        Btn("btn_Fire", t, 1, 1, -24, -24, 110, 110, "", Glyph.Target, new Color(200, 60, 50));
        // The fire button ends 24 + 110 = 134 px from the edge, so 150 leaves a 16 px gap here,
        // and likewise above it for btn_Transform.
        Btn("btn_Weapon", t, 1, 1, -150, -24, 80, 80, "", Glyph.Weapon, new Color(60, 70, 90));
        Btn("btn_Transform", t, 1, 1, -24, -150, 80, 80, "", Glyph.Transform, new Color(60, 70, 90));
        Text("Hint", t, 0.5f, 1, 0, -20, 700, 28, "WASD move   Space fire   E car   F fly   Esc pause", 18, TextAlign.Center, new Color(220, 225, 235));
        Text("Coins", t, 0, 1, 24, -20, 200, 30, "Coins 1,250", 22, TextAlign.Left, Color.Yellow);
    }

    /// <summary>
    /// ax and ay choose the anchor as a fraction of the parent, x and y are the offset from it, and
    /// w and h the size. The parent must lead up to a canvas object, as it does in Ui and Hud.
    /// </summary>
    static T Ui<T>(string name, Transform parent, float ax, float ay, float x, float y, float w, float h) where T : UIElement, new()
    {
        var e = new GameObject(name, parent).AddComponent<T>();
        e.Place(ax, ay, x, y, w, h);
        return e;
    }

    static void Text(string name, Transform parent, float ax, float ay, float x, float y, float w, float h, string text, float size, TextAlign align, Color c, bool wrap = false)
    {
        var t = Ui<UIText>(name, parent, ax, ay, x, y, w, h);
        t.Text = text; t.FontSize = size; t.Align = align; t.Color = c; t.Wrap = wrap;
    }

    static UIButton Btn(string name, Transform parent, float ax, float ay, float x, float y, float w, float h, string label, Glyph glyph, Color c)
    {
        var b = Ui<UIButton>(name, parent, ax, ay, x, y, w, h);
        b.Label = label; b.Glyph = glyph; b.Color = c; b.FontSize = 24;
        return b;
    }

    /// <summary>Drives a car along its street and back, wheels turning with the distance.</summary>
    sealed class Driver : Behaviour
    {
        public float Speed;
        public Transform[] Wheels = Array.Empty<Transform>();
        float _spin;

        protected override void Update()
        {
            var p = Transform.Position;
            p.Z += Speed * Time.DeltaTime;
            // A car that passes one end jumps to the other and keeps its direction. The strict
            // comparisons matter: a car just set to -150 does not meet the next test, so it is not
            // sent straight back.
            if (p.Z > 150f) p.Z = -150f;
            if (p.Z < -150f) p.Z = 150f;
            Transform.Position = p;
            Transform.Rotation = Rot.Euler(0f, Speed >= 0 ? 0f : 180f, 0f);
            // Distance over the wheel radius gives radians, and 57.3 turns them into degrees: at
            // speed 8 that is about 1,206 degrees a second. The absolute value is used because a
            // car with negative speed is already turned by 180 degrees, so its wheels still roll
            // forward in its own frame.
            _spin += MathF.Abs(Speed) * Time.DeltaTime / 0.38f * 57.3f;
            var r = Rot.Euler(_spin, 0f, 0f);
            for (int i = 0; i < Wheels.Length; i++) Wheels[i].LocalRotation = r;
        }
    }

    sealed class Spinner : Behaviour
    {
        public float Speed;
        protected override void Update() => Transform.Rotate(0f, Speed * Time.DeltaTime, 0f);
    }
}
