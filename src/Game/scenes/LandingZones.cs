/*
 * Puts eight landing pads on the city's avenues from a table of ground positions. Build walks that
 * table once, hangs each pad under a common root, and gives it the one mesh drawn by PadMesh, a
 * trigger box and a TriggerToChangeCar wired to the level controller. The context's EnvRoot must
 * be set before Build runs, since the root is parented to it.
 */
using Ironshift.Game.Content.City;
using Ironshift.Game.Level;

namespace Ironshift.Game.Scenes;

/// <summary>
/// Landing pads on the city's two avenues (x = 0 and z = 0), half-way between cross streets:
/// glowing squares with a trigger volume above them. A flying car that comes down into one
/// lands as a car.
/// </summary>
public static class LandingZones
{
    /// <summary>
    /// Must stay above Pads: static initialisers run in textual order, so placed below it both
    /// distances would still be 0 and the pads would pile up at the centre.
    /// </summary>
    static readonly float Near = CityLayout.BlockSize * 1.5f, Far = CityLayout.BlockSize * 3.5f;

    public static readonly Vector2[] Pads =
    {
        new(0, Near), new(0, -Near), new(Near, 0), new(-Near, 0),
        new(0, Far), new(0, -Far), new(Far, 0), new(-Far, 0),
    };
    public const float PadSize = 12f, VolumeHeight = 7f;

    public static void Build(GameplayContext ctx)
    {
        var root = new GameObject("LandingZones", ctx.EnvRoot);
        var mesh = PadMesh();
        int n = 0;
        foreach (var at in Pads)
        {
            var pad = new GameObject($"LandingPad{++n}", root.Transform);
            pad.Layer = Layers.Trigger;
            // The table's second coordinate is world Z, not height; the pad itself is lifted 0.04
            // off y = 0.
            pad.Transform.Position = new Vector3(at.X, 0.04f, at.Y);
            var mr = pad.AddComponent<MeshRenderer>();
            mr.Mesh = mesh;
            mr.Lit = false;
            mr.CastShadows = false;
            var volume = pad.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(PadSize, VolumeHeight, PadSize);
            // Raising the centre by half the height, 3.5, stands the 7-high box on the pad instead
            // of sinking half of it into the ground.
            volume.Center = new Vector3(0, VolumeHeight * 0.5f, 0);
            pad.AddComponent<TriggerToChangeCar>().mGM = ctx.Manager;
        }
    }

    static Mesh PadMesh()
    {
        var b = new MeshBuilder();
        var edge = new Color(255, 200, 40);
        var fill = new Color(30, 90, 120, 255);
        float h = PadSize * 0.5f;
        b.Plane(Vector3.Zero, PadSize, PadSize, fill);
        // The border strips are centred on the plane's edge at 6, so each reaches 0.25 beyond it.
        b.Box(new Vector3(0, 0.02f, h), new Vector3(PadSize, 0.04f, 0.5f), edge);
        b.Box(new Vector3(0, 0.02f, -h), new Vector3(PadSize, 0.04f, 0.5f), edge);
        b.Box(new Vector3(h, 0.02f, 0), new Vector3(0.5f, 0.04f, PadSize), edge);
        b.Box(new Vector3(-h, 0.02f, 0), new Vector3(0.5f, 0.04f, PadSize), edge);
        // The "H" of a landing spot.
        b.Box(new Vector3(-1.6f, 0.03f, 0), new Vector3(0.7f, 0.04f, 6f), edge);
        b.Box(new Vector3(1.6f, 0.03f, 0), new Vector3(0.7f, 0.04f, 6f), edge);
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(3.2f, 0.04f, 0.7f), edge);
        return b.Build("landing-pad");
    }
}
