/*
 * Assembles the statue from coloured boxes and one wedge into a single mesh, with mirrored pairs
 * placed at equal distances on either side of x = 0. The Mesh property calls Build on first use
 * and hands out the stored result afterwards.
 */
namespace Ironshift.Game.Content.Vehicles;

/// <summary>A crocodile-shaped robot as a statue: a low armoured body, a long snout, splayed legs, a ridged back and a tapering tail.</summary>
public static class CrocoModel
{
    /// <summary>
    /// Null until Mesh is first read; after that, edits to Build have no effect until the program
    /// restarts.
    /// </summary>
    static Mesh? _mesh;

    public static readonly Color Hide = new(62, 96, 52), Belly = new(150, 160, 96), Scute = new(40, 62, 36), Eye = new(255, 200, 40);

    /// <summary>The statue, its belly at the origin, facing +z, about 5 units long.</summary>
    public static Mesh Mesh => _mesh ??= Build();

    /// <summary>
    /// The parts run from the tail's tip at z = -3.25 to the snout's at 2.75, and the feet reach
    /// down to 0.01.
    /// </summary>
    static Mesh Build()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.35f, 0.2f), new Vector3(1.0f, 0.5f, 2.2f), Hide);
        b.Box(new Vector3(0, 0.14f, 0.2f), new Vector3(0.9f, 0.12f, 2.1f), Belly);
        b.Box(new Vector3(0, 0.36f, 1.55f), new Vector3(0.7f, 0.38f, 0.5f), Hide);
        b.Box(new Vector3(0, 0.3f, 2.25f), new Vector3(0.5f, 0.22f, 1.0f), Hide);
        b.Box(new Vector3(0, 0.18f, 2.2f), new Vector3(0.46f, 0.06f, 0.95f), Belly);
        for (int t = 0; t < 6; t++)
        {
            // Teeth stand only 0.005 out from the snout's sides at 0.25, so a wider snout would
            // hide them.
            b.Box(new Vector3(-0.24f, 0.2f, 1.85f + t * 0.15f), new Vector3(0.03f, 0.06f, 0.04f), Color.White);
            b.Box(new Vector3(0.24f, 0.2f, 1.85f + t * 0.15f), new Vector3(0.03f, 0.06f, 0.04f), Color.White);
        }
        b.Box(new Vector3(-0.24f, 0.6f, 1.5f), new Vector3(0.16f, 0.14f, 0.18f), Eye);
        b.Box(new Vector3(0.24f, 0.6f, 1.5f), new Vector3(0.16f, 0.14f, 0.18f), Eye);
        for (int i = 0; i < 6; i++)
        {
            b.Box(new Vector3(-0.22f, 0.64f, -0.7f + i * 0.3f), new Vector3(0.12f, 0.12f, 0.16f), Scute);
            b.Box(new Vector3(0.22f, 0.64f, -0.7f + i * 0.3f), new Vector3(0.12f, 0.12f, 0.16f), Scute);
        }
        foreach (var (x, z) in new[] { (-1, 0.85f), (1, 0.85f), (-1, -0.5f), (1, -0.5f) })
        {
            // Multiplying the angle by x mirrors the turn, so left and right legs splay alike.
            b.Box(new Vector3(x * 0.62f, 0.22f, z), new Vector3(0.42f, 0.18f, 0.26f), Rot.Euler(0, x * 20f, 0), Hide);
            b.Box(new Vector3(x * 0.86f, 0.08f, z + 0.08f), new Vector3(0.22f, 0.14f, 0.34f), Scute);
        }
        b.Box(new Vector3(0, 0.32f, -1.3f), new Vector3(0.72f, 0.4f, 0.9f), Hide);
        b.Box(new Vector3(0, 0.28f, -2.05f), new Vector3(0.48f, 0.3f, 0.8f), Hide);
        b.Wedge(new Vector3(0, 0.24f, -2.8f), new Vector3(0.3f, 0.22f, 0.9f), Rot.Euler(0, 180f, 0), Hide);
        // Each tail plate sits 0.45 further back and 0.04 lower, following the taper.
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(0, 0.5f - i * 0.04f, -1.2f - i * 0.45f), new Vector3(0.08f, 0.14f, 0.2f), Scute);
        return b.Build("croco-statue");
    }
}
