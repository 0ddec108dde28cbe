namespace Ironshift.Game.Pedestrians;

/// <summary>
/// The people's bodies: per build a torso, head, arm and leg, drawn in near-white so that one
/// mesh serves every outfit (each part's renderer is tinted with the shirt, trousers or skin of
/// the person's look). Few meshes, so the renderer draws the whole crowd in a handful of batches.
/// </summary>
public static class PedestrianModels
{
    static readonly Color Cloth = new(250, 250, 250);
    static readonly Color Belt = new(70, 60, 52);
    static readonly Color Shoe = new(52, 46, 44);
    static readonly Color Hair = new(70, 52, 40);
    static readonly Color Hand = new(236, 216, 196);
    static readonly Mesh?[,] Cache = new Mesh?[PedestrianBuild.All.Length, 4];
    static readonly Mesh?[] Figures = new Mesh?[PedestrianBuild.All.Length];
    static readonly Color FarLegs = new(96, 96, 108);
    static readonly Color FarSkin = new(240, 214, 190);

    public enum Part { Torso, Head, Arm, Leg }

    static readonly Color[] Shirts =
    {
        new(200, 60, 60), new(60, 110, 190), new(235, 235, 230), new(240, 180, 60), new(90, 150, 110),
        new(150, 80, 160), new(60, 60, 66), new(230, 120, 150), new(90, 180, 200), new(180, 120, 80),
    };
    static readonly Color[] Trousers =
    {
        new(50, 60, 90), new(40, 40, 44), new(120, 100, 80), new(160, 150, 130), new(80, 90, 110), new(110, 50, 50),
    };
    static readonly Color[] Skins =
    {
        new(240, 205, 175), new(215, 170, 130), new(175, 125, 90), new(130, 90, 60), new(95, 65, 45),
    };

    /// <summary>Shirt, trousers and skin of look <paramref name="look"/> (0 to <see cref="PedestrianCatalog.Looks"/> - 1).</summary>
    public static (Color shirt, Color trousers, Color skin) Look(int look) =>
        (Shirts[look % Shirts.Length], Trousers[(look * 3 + 1) % Trousers.Length], Skins[(look * 7 + 2) % Skins.Length]);

    /// <summary>
    /// The whole standing figure of a build in one small mesh, for people too far off for their
    /// walk to show: one renderer instead of six. Tinted with the shirt; legs and face keep a
    /// colour of their own under it.
    /// </summary>
    public static Mesh Figure(int build)
    {
        if (Figures[build] is { } f) return f;
        var b = PedestrianBuild.All[build];
        // Three boxes: at this distance a person is a handful of pixels.
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0, b.Hip * 0.5f, 0), new Vector3(b.LegSpread * 2f + 0.16f, b.Hip, 0.18f), FarLegs);
        mb.Box(new Vector3(0, b.Hip + b.TorsoLength * 0.5f, 0), new Vector3(b.ShoulderWidth + 0.2f, b.TorsoLength, b.Depth), Color.White);
        mb.Box(new Vector3(0, b.Neck + 0.06f + b.Head * 0.5f, 0), new Vector3(b.Head * 0.85f, b.Head * 1.1f, b.Head * 0.95f), FarSkin);
        return Figures[build] = mb.Build($"person-{b.Name}-figure".ToLowerInvariant());
    }

    public static Mesh Mesh(int build, Part part)
    {
        var m = Cache[build, (int)part];
        if (m != null) return m;
        var b = PedestrianBuild.All[build];
        var mb = new MeshBuilder();
        switch (part)
        {
            case Part.Torso:
                // Pivot at the hips.
                mb.Box(new Vector3(0, b.TorsoLength * 0.55f, 0), new Vector3(b.ShoulderWidth, b.TorsoLength * 0.9f, b.Depth), Cloth);
                mb.Box(new Vector3(0, 0.05f, 0), new Vector3(b.ShoulderWidth * 0.86f, 0.1f, b.Depth * 0.95f), Belt);
                break;
            case Part.Head:
                // Pivot at the neck; the hair keeps its own dark colour under the skin tint.
                mb.Box(new Vector3(0, 0.04f, 0), new Vector3(0.1f, 0.1f, 0.1f), Cloth);
                mb.Box(new Vector3(0, 0.06f + b.Head * 0.5f, 0.01f), new Vector3(b.Head * 0.85f, b.Head, b.Head * 0.95f), Cloth);
                mb.Box(new Vector3(0, 0.06f + b.Head * 0.98f, -0.02f), new Vector3(b.Head * 0.9f, b.Head * 0.25f, b.Head), Hair);
                mb.Box(new Vector3(0, 0.06f + b.Head * 0.6f, -b.Head * 0.45f), new Vector3(b.Head * 0.9f, b.Head * 0.7f, 0.06f), Hair);
                break;
            case Part.Arm:
                // Pivot at the shoulder, hanging down.
                mb.Box(new Vector3(0, -b.ArmLength * 0.45f, 0), new Vector3(0.12f, b.ArmLength * 0.9f, 0.13f), Cloth);
                mb.Box(new Vector3(0, -b.ArmLength * 0.95f, 0.01f), new Vector3(0.1f, 0.11f, 0.1f), Hand);
                break;
            default:
                // Pivot at the hip, down to the sole.
                mb.Box(new Vector3(0, -b.Hip * 0.48f, 0), new Vector3(0.16f, b.Hip * 0.92f, 0.18f), Cloth);
                mb.Box(new Vector3(0, -b.Hip + 0.04f, 0.05f), new Vector3(0.17f, 0.08f, 0.28f), Shoe);
                break;
        }
        return Cache[build, (int)part] = mb.Build($"person-{b.Name}-{part}".ToLowerInvariant());
    }
}
