namespace Ironshift.Game.Content.Vehicles;

/// <summary>Small meshes shared by the vehicle models: wheels, fans, glow rings.</summary>
public static class PartMeshes
{
    static readonly Quaternion AxleX = Rot.Euler(0f, 0f, 90f);

    /// <summary>A wheel on an axle along X: tyre, rim and hub, low-poly.</summary>
    public static Mesh Wheel(float radius, VehiclePalette p)
    {
        var b = new MeshBuilder();
        b.Prism(Vector3.Zero, radius, 0.34f, 10, AxleX, new Color(28, 28, 32));
        b.Prism(new Vector3(0.02f, 0, 0), radius * 0.62f, 0.36f, 8, AxleX, p.Metal);
        b.Prism(new Vector3(0.04f, 0, 0), radius * 0.22f, 0.38f, 6, AxleX, p.Trim);
        // Spokes make the spin visible.
        b.Box(new Vector3(0.17f, 0, 0), new Vector3(0.04f, radius * 1.15f, 0.1f), p.Dark);
        b.Box(new Vector3(-0.17f, 0, 0), new Vector3(0.04f, radius * 1.15f, 0.1f), p.Dark);
        return b.Build("wheel");
    }

    /// <summary>A ducted fan lying flat (axis Y): the duct, for a hover car.</summary>
    public static Mesh FanDuct(float radius, VehiclePalette p)
    {
        var b = new MeshBuilder();
        int n = 12;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            var c = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            b.Box(c, new Vector3(0.16f, 0.3f, radius * 0.56f), Rot.Euler(0f, -a * Mathf.Rad2Deg, 0f), p.Dark);
        }
        b.Prism(new Vector3(0, -0.05f, 0), radius * 0.25f, 0.2f, 8, Quaternion.Identity, p.Metal);
        return b.Build("fan-duct");
    }

    /// <summary>The blades of a fan (spun about Y).</summary>
    public static Mesh FanBlades(float radius, VehiclePalette p)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(radius * 1.8f, 0.05f, 0.18f), Rot.Euler(0f, 0f, 8f), p.Metal);
        b.Box(Vector3.Zero, new Vector3(0.18f, 0.05f, radius * 1.8f), Rot.Euler(8f, 0f, 0f), p.Metal);
        return b.Build("fan-blades");
    }

    /// <summary>The glowing ring that spins around a transforming vehicle.</summary>
    public static Mesh Ring(float radius, Color glow)
    {
        var b = new MeshBuilder();
        int n = 20;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            var c = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            b.Box(c, new Vector3(0.12f, 0.08f, radius * 0.22f), Rot.Euler(0f, -a * Mathf.Rad2Deg, 0f), glow);
        }
        return b.Build("ring");
    }
}
