/*
 * Builds the showroom scene in one call to Build, which sets the scene's lighting, creates floor,
 * turntable, car pad, vehicles, lamps, skyline and camera, and returns the parts that menu code
 * has to switch. Meshes are put together with MeshBuilder and attached through Renderer. Vehicles
 * are created up front with only the first one active, so changing vehicle is a matter of toggling
 * objects. Build creates new objects on each call, so a second call would add a second showroom.
 */
using Ironshift.Game.Player;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>
/// The showroom behind the menus: a lit turntable carrying the chosen vehicle's walking form, a
/// pad with its car, two lamp posts, a skyline in the haze, and the camera that frames them.
/// </summary>
public static class MenuStage
{
    public static readonly Vector3 StageCentre = new(0, 0, 0);
    public static readonly Vector3 CarPadCentre = new(4.3f, 0, 3.2f);

    /// <summary>
    /// Items and Cars run in parallel: the same index in both is the same vehicle. The
    /// null-forgiving members are filled before Build returns.
    /// </summary>
    public sealed class Result
    {
        public readonly List<GameObject> Items = new();
        public readonly List<GameObject> Cars = new();
        public GameObject Light1 = null!, Light2 = null!;
        public ShowroomCamera Camera = null!;
    }

    public static Result Build(Scene scene)
    {
        var l = scene.Lighting;
        l.Sky = new Color(16, 20, 34);
        // Same colour as the sky, so distant shapes fade into the background instead of standing
        // out against it.
        l.FogColor = new Color(16, 20, 34);
        l.FogStart = 28f;
        l.FogEnd = 80f;
        l.Ambient = new Color(72, 78, 100);
        l.SunColor = new Color(255, 236, 210);
        l.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));

        var r = new Result();
        var root = new GameObject("Showroom");

        var floor = new MeshBuilder();
        floor.Plane(new Vector3(0, 0, 10), 120, 120, new Color(30, 34, 46));
        // Thirteen lines each way, 6 apart, covering 36 to either side of the centre. They rise
        // from 0 to 0.02, so their tops lie above the floor plane and do not flicker against it.
        for (int k = -6; k <= 6; k++)
        {
            floor.Box(new Vector3(k * 6f, 0.01f, 10), new Vector3(0.06f, 0.02f, 120), new Color(40, 46, 62));
            floor.Box(new Vector3(0, 0.01f, 10 + k * 6f), new Vector3(120, 0.02f, 0.06f), new Color(40, 46, 62));
        }
        Renderer(new GameObject("Floor", root.Transform), floor.Build("showroom-floor"));

        // The turntable with the walking forms.
        var table = new GameObject("Turntable", root.Transform);
        table.Transform.Position = StageCentre;
        table.Transform.EulerAngles = new Vector3(0, 200, 0);
        // It turns at a lingering pace, slowing to show the vehicle and picking up again (degrees a frame).
        var turn = table.AddComponent<Rotator>();
        // The first and last keys have the same value, so the looping curve repeats without a jump
        // in speed.
        turn.curve = new AnimationCurve { Wrap = CurveWrap.Loop }.Key(0f, 0.5f).Key(5f, 0.2f).Key(10f, 0.5f);
        turn.speed = 1f;
        var disc = new MeshBuilder();
        disc.Prism(new Vector3(0, 0.15f, 0), 3.1f, 0.3f, 40, Quaternion.Identity, new Color(64, 70, 86));
        // This upper disc spans 0.29 to 0.33, and its top is the height the walking forms are
        // placed at below; change both together.
        disc.Prism(new Vector3(0, 0.31f, 0), 2.7f, 0.04f, 40, Quaternion.Identity, new Color(48, 54, 70));
        Renderer(new GameObject("Disc", table.Transform), disc.Build("showroom-disc"));
        var ring = new MeshBuilder();
        ring.Prism(new Vector3(0, 0.06f, 0), 3.25f, 0.12f, 40, Quaternion.Identity, UiKit.Accent);
        // Hangs on the root so that it does not turn with the table. It stays at the root's
        // origin, which matches StageCentre only while that is zero.
        Renderer(new GameObject("DiscGlow", root.Transform), ring.Build("showroom-ring"), lit: false);

        // The car pad beside it.
        var pad = new GameObject("CarPad", root.Transform);
        pad.Transform.Position = CarPadCentre;
        pad.Transform.EulerAngles = new Vector3(0, 140, 0);
        // The negative sign reverses the turn; at 14 degrees a second one round takes about 26
        // seconds.
        pad.AddComponent<Turntable>().DegreesPerSecond = -14f;
        var padMesh = new MeshBuilder();
        padMesh.Prism(new Vector3(0, 0.1f, 0), 2.6f, 0.2f, 36, Quaternion.Identity, new Color(58, 64, 80));
        Renderer(new GameObject("PadDisc", pad.Transform), padMesh.Build("showroom-pad"));
        var padRing = new MeshBuilder();
        padRing.Prism(new Vector3(0, 0.04f, 0), 2.72f, 0.08f, 36, Quaternion.Identity, UiKit.Primary.Scaled(1.3f));
        // The ring is not a child of the pad, so it needs the pad's position set on it explicitly.
        Renderer(new GameObject("PadGlow", root.Transform), padRing.Build("showroom-pad-ring"), lit: false).Transform.Position = CarPadCentre;

        for (int i = 0; i < ShowroomModels.Count; i++)
        {
            var info = ShowroomModels.Info(i);
            var item = new GameObject(info.Name, table.Transform);
            item.Transform.LocalPosition = new Vector3(0, 0.33f, 0);
            ShowroomModels.AddWalkingForm(item, i);
            // Only index 0 starts active, here and for the cars, which agrees with
            // ItemSelectionMain starting its index at 0 and hiding the current entry before it
            // shows the next.
            item.SetActive(i == 0);
            r.Items.Add(item);

            var car = new GameObject(info.Name + "Car", pad.Transform);
            // The pad disc is 0.2 high, so the car stands on its top.
            car.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
            car.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
            ShowroomModels.AddCar(car, i);
            car.SetActive(i == 0);
            r.Cars.Add(car);
        }

        r.Light1 = Lamp("light1", root.Transform, new Vector3(-3.6f, 0, 2.4f));
        r.Light2 = Lamp("light2", root.Transform, new Vector3(7.4f, 0, 7.2f));
        Renderer(new GameObject("Skyline", root.Transform), Skyline());

        var cam = new GameObject("MenuCamera");
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 50f;
        // Beyond FogEnd at 80, so geometry is fully fogged before the far plane cuts it off.
        c.Far = 120f;
        c.Depth = 1f;
        r.Camera = cam.AddComponent<ShowroomCamera>();
        return r;
    }

    /// <summary>
    /// Returns the renderer so that callers can go on to set its position or shadows in the same
    /// statement.
    /// </summary>
    static MeshRenderer Renderer(GameObject go, Mesh mesh, bool lit = true)
    {
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Lit = lit;
        return mr;
    }

    /// <summary>A lamp post whose glowing head and light pool switch off with the object.</summary>
    static GameObject Lamp(string name, Transform parent, Vector3 at)
    {
        var post = new MeshBuilder();
        post.Prism(new Vector3(0, 2.4f, 0), 0.09f, 4.8f, 8, Quaternion.Identity, new Color(70, 74, 86));
        post.Box(new Vector3(0, 0.1f, 0), new Vector3(0.6f, 0.2f, 0.6f), new Color(60, 64, 76));
        // The post is a separate object beside the returned one, so it stays standing while the
        // light is switched off.
        Renderer(new GameObject(name + "Post", parent), post.Build("showroom-lamp-post")).Transform.Position = at;

        var light = new GameObject(name, parent);
        light.Transform.Position = at;
        var glow = new MeshBuilder();
        glow.Sphere(new Vector3(0, 4.9f, 0), 0.28f, 6, new Color(255, 240, 200));
        // The pool of light spans 0.005 to 0.025, just above the floor and the 0.02 high grid
        // lines.
        glow.Prism(new Vector3(0, 0.015f, 0), 1.6f, 0.02f, 24, Quaternion.Identity, new Color(90, 84, 64));
        Renderer(light, glow.Build("showroom-lamp-glow"), lit: false).CastShadows = false;
        return light;
    }

    static Mesh Skyline()
    {
        var b = new MeshBuilder();
        // A fixed seed gives the same skyline on each build. The draws are taken in order, so
        // adding or removing one changes what follows it.
        uint seed = 12345;
        // Relies on uint overflow wrapping around. Dropping the low 8 bits leaves 24, and dividing
        // by 2 to the power 24 gives a value from 0 up to but not including 1.
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        for (int k = 0; k < 26; k++)
        {
            float x = -60 + k * 4.8f + Next() * 2f;
            float z = 34 + Next() * 14f;
            float h = 8 + Next() * 26f;
            float w = 3 + Next() * 3f;
            var body = new Color(34, 40, 58).Scaled(0.8f + Next() * 0.4f);
            b.Box(new Vector3(x, h * 0.5f, z), new Vector3(w, h, w), body);
            // Window rows start at 2 and stop 1 below the roof: a building 8 high has rows at 2,
            // 4.2 and 6.4. Each row has a 55 percent chance of one window, set slightly in front
            // of the wall so that the faces do not coincide.
            for (float y = 2; y < h - 1; y += 2.2f)
                if (Next() < 0.55f) b.Box(new Vector3(x + (Next() - 0.5f) * w * 0.6f, y, z - w * 0.5f - 0.02f), new Vector3(0.5f, 0.7f, 0.02f), new Color(255, 200, 110).Scaled(0.5f + Next() * 0.5f));
        }
        return b.Build("showroom-skyline");
    }
}
