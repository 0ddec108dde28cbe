/*
 * Merges the ground, two crossing streets and a grid of boxes into one mesh, with a single box
 * collider for the ground.
 */
namespace Ironshift.Game;

/// <summary>The city around the level: ground, streets and blocks of buildings.</summary>
public static class CityBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var root = new GameObject("City", ctx.EnvRoot);
        var b = new MeshBuilder();
        b.Plane(Vector3.Zero, 400, 400, new Color(70, 120, 70));
        // Lifted 0.02 because coplanar with the ground it would flicker.
        b.Plane(new Vector3(0, 0.02f, 0), 16, 400, new Color(55, 55, 60));
        b.Plane(new Vector3(0, 0.02f, 0), 400, 16, new Color(55, 55, 60));
        // The fixed seed repeats the same heights and colours; an extra draw shifts all later
        // ones.
        var rng = new Random(7);
        for (int gx = -3; gx <= 3; gx++)
            for (int gz = -3; gz <= 3; gz++)
            {
                // A box centred on 0 would span -9 to 9, covering the 16-wide street.
                if (gx == 0 || gz == 0) continue;
                float h = 8 + rng.Next(0, 30);
                var c = new Color((byte)rng.Next(120, 200), (byte)rng.Next(120, 200), (byte)rng.Next(130, 210));
                b.Box(new Vector3(gx * 28, h / 2, gz * 28), new Vector3(18, h, 18), c);
            }
        var ground = new GameObject("Ground", root.Transform);
        ground.AddComponent<MeshRenderer>().Mesh = b.Build("city");
        var col = ground.AddComponent<BoxCollider>();
        col.Size = new Vector3(400, 1, 400);
        // Half the thickness down puts the collider's top at y = 0.
        col.Center = new Vector3(0, -0.5f, 0);
    }
}
