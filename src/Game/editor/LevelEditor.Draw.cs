using Ironshift.Game.Content;

namespace Ironshift.Game.Editor;

/// <summary>What the level editor draws over the city each frame, and the red labels of the checks.</summary>
public sealed partial class LevelEditor
{
    public static readonly Color SpawnColor = new(60, 220, 90), ArenaColor = new(255, 200, 40), KeyColor = new(90, 160, 255);
    public static readonly Color RouteColor = new(235, 235, 240), WanderColor = new(220, 90, 230), TrafficColor = new(150, 160, 175, 90);
    public static readonly Color ProblemColor = new(255, 40, 40), SelectionColor = Color.White;

    /// <summary>The colour an enemy of that kind is marked in (kinds the editor does not know yet are grey).</summary>
    public static Color KindColor(string kind) => kind switch
    {
        "robot" => new Color(255, 110, 40),
        "tank" => new Color(150, 140, 60),
        "drone" => new Color(40, 220, 230),
        _ => new Color(170, 170, 170),
    };

    static float BodySize(string kind) => kind switch { "tank" => 2.6f, "drone" => 1.6f, _ => 1.5f };

    static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>Markers grow with their distance from the camera, so they stay big enough to see and click from the air.</summary>
    Vector3 _eye;

    float Grow(Vector3 at) => Math.Clamp(Vector3.Distance(_eye, at) / 40f, 1f, 8f);

    void Draw()
    {
        var l = Document.Level;
        _eye = Cam?.Transform.Position ?? Vector3.Zero;
        DrawTraffic(l.Number);
        // The spawn: a green block, an arrow along the heading.
        var spawn = LevelCatalog.V(l.Spawn);
        float g = Grow(spawn);
        Overlay.Cube(spawn + Up * 0.9f * g, 1.8f * g, SpawnColor);
        Heading(spawn + Up * 0.9f * g, l.SpawnYaw, 6f * g, SpawnColor);
        // The arena: a ring on the ground and a post, what the clock of the level is fought round.
        var arena = LevelCatalog.V(l.Arena);
        Ring(arena + Up * 0.2f, 12f, ArenaColor);
        Overlay.Line(arena, arena + Up * 18f, ArenaColor);
        // A pennant on the post.
        Overlay.Line(arena + Up * 18f, arena + Up * 15f + Vector3.UnitX * 5f, ArenaColor);
        Overlay.Line(arena + Up * 15f + Vector3.UnitX * 5f, arena + Up * 12f, ArenaColor);
        for (int e = 0; e < l.Enemies.Count; e++) DrawEnemy(l.Enemies[e]);
        // The intro flight: camera keys joined in order, each with its line of sight.
        for (int k = 0; k < l.Intro.Count; k++)
        {
            var key = l.Intro[k];
            var at = LevelCatalog.V(key.Position);
            Overlay.Cube(at, 1.1f * Grow(at), KeyColor);
            var look = LevelCatalog.V(key.LookAt);
            var dir = look - at;
            if (dir.LengthSquared() > 1e-4f) Overlay.Line(at, at + Vector3.Normalize(dir) * MathF.Min(dir.Length(), 12f), KeyColor.Scaled(0.7f));
            if (k > 0) Overlay.Line(LevelCatalog.V(l.Intro[k - 1].Position), at, KeyColor);
        }
        foreach (var p in Problems)
            if (Document.PositionOf(p.Piece) is Vector3 at)
            {
                Overlay.Cube(at + Up * 0.6f, 2.6f * Grow(at), ProblemColor with { A = 140 });
                Overlay.Line(at, at + Up * 22f, ProblemColor);
            }
        if (Document.PositionOf(Document.Selection) is Vector3 sel)
        {
            Overlay.Cube(sel + Up * 0.6f, 3.2f * Grow(sel), SelectionColor with { A = 90 });
            Overlay.Line(sel, sel + Up * 30f, SelectionColor);
            if (sel.Y > 0.5f) Overlay.Line(sel, sel with { Y = 0f }, SelectionColor.Scaled(0.7f));
        }
    }

    void DrawEnemy(EnemyPlacement en)
    {
        var c = KindColor(en.Type);
        var at = LevelCatalog.V(en.Position);
        float size = BodySize(en.Type) * Grow(at);
        var body = at + Up * (en.Type == "drone" ? 0f : size * 0.5f);
        Overlay.Cube(body, size, c);
        Heading(body, en.Yaw, size + 3f, c);
        // A drone's post down to the street shows where it hangs over.
        if (en.Type == "drone") Overlay.Line(at, at with { Y = 0f }, c.Scaled(0.6f));
        if (en.Patrol.Count == 0) return;
        var route = en.IsRandom ? WanderColor : RouteColor;
        var lift = Up * 0.3f;
        Overlay.Line(at + lift, LevelCatalog.V(en.Patrol[0]) + lift, route.Scaled(0.7f));
        for (int p = 0; p < en.Patrol.Count; p++)
        {
            var pt = LevelCatalog.V(en.Patrol[p]);
            Overlay.Cube(pt + lift, 0.7f * Grow(pt), route);
            if (p + 1 < en.Patrol.Count) Overlay.Line(pt + lift, LevelCatalog.V(en.Patrol[p + 1]) + lift, route);
            // A wanderer goes from any point to any other: its mark is a ring round each point.
            if (en.IsRandom) Ring(pt + lift, 2f, WanderColor, 8);
        }
        if (en.Patrol.Count > 2 && !en.IsRandom) Overlay.Line(LevelCatalog.V(en.Patrol[^1]) + lift, LevelCatalog.V(en.Patrol[0]) + lift, route);
        if (en.IsRandom)
            for (int a = 0; a < en.Patrol.Count; a++)
                for (int b = a + 2; b < en.Patrol.Count; b++)
                    Overlay.Line(LevelCatalog.V(en.Patrol[a]) + lift, LevelCatalog.V(en.Patrol[b]) + lift, WanderColor.Scaled(0.5f));
    }

    void DrawTraffic(int level)
    {
        if (Traffic == null) return;
        foreach (var path in Traffic.Paths)
        {
            if (!path.Levels.Contains(level) || path.Nodes.Count < 2) continue;
            for (int i = 0; i < path.Nodes.Count; i++)
            {
                var a = TrafficCatalogPoint(path.Nodes[i].Position);
                var b = TrafficCatalogPoint(path.Nodes[(i + 1) % path.Nodes.Count].Position);
                if (i + 1 == path.Nodes.Count && !path.Repeat) break;
                Overlay.Line(a, b, TrafficColor);
            }
        }
    }

    static Vector3 TrafficCatalogPoint(float[] p) => new(p[0], p[1] + 0.15f, p[2]);

    static void Heading(Vector3 from, float yaw, float length, Color c)
    {
        float r = yaw * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        var tip = from + dir * length;
        Overlay.Line(from, tip, c);
        var side = new Vector3(dir.Z, 0f, -dir.X);
        Overlay.Line(tip, tip - dir * 1.5f + side * 1f, c);
        Overlay.Line(tip, tip - dir * 1.5f - side * 1f, c);
    }

    static void Ring(Vector3 centre, float radius, Color c, int segments = 32)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Overlay.Line(centre + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius, centre + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius, c);
        }
    }

    /// <summary>Each problem's message in red over its piece (those off screen or behind the view wait).</summary>
    void PlaceLabels()
    {
        if (Panel == null) return;
        var cam = Cam;
        var screen = EngineHost.ScreenSize;
        int used = 0;
        if (cam != null)
            foreach (var p in Problems)
            {
                if (used >= Panel.Labels.Count) break;
                if (Document.PositionOf(p.Piece) is not Vector3 at) continue;
                var sp = cam.WorldToScreenPoint(at + Up * 4f, screen);
                if (sp.Z <= 0f || sp.X < 0 || sp.Y < 0 || sp.X > screen.X || sp.Y > screen.Y) continue;
                var r = UISystem.ToReference(new Vector2(sp.X, sp.Y));
                var label = Panel.Labels[used++];
                label.Text = p.Message;
                label.Place(0f, 0f, Math.Clamp(r.X - 170f, 310f, 1280f - 650f), Math.Clamp(r.Y - 70f, 60f, 560f), 340f, 64f);
                label.GameObject.SetActive(true);
            }
        for (int i = used; i < Panel.Labels.Count; i++) Panel.Labels[i].GameObject.SetActive(false);
    }
}
