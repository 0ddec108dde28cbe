namespace Ironshift.Game.Content.City;

/// <summary>Street furniture and greenery: trees, lamps, benches; and the meshes of parked cars.</summary>
public static class PropKit
{
    static readonly Color Bark = new(96, 70, 50);
    static readonly Color[] Leaves = { new(62, 128, 58), new(76, 140, 62), new(54, 112, 60), new(92, 146, 66) };
    static readonly Color Pole = new(58, 62, 70);
    static readonly Color LampGlass = new(255, 240, 190);

    /// <summary>A low-poly tree standing at <paramref name="p"/>.</summary>
    public static void Tree(CityGen g, Vector3 p, float scale, bool collide, bool far = true)
    {
        g.M.At(p, 120);
        var prev = g.M.Mode;
        g.M.Mode = Lod.DetailOnly;
        float trunk = 2.2f * scale;
        g.M.Cylinder(p, 0.27f * scale, trunk, 4, Bark, cap: false);
        var leaf = g.Pick(Leaves);
        if (g.Rng.Next(3) == 0)
        {
            // A conifer: two stacked cones.
            g.M.Cylinder(p + new Vector3(0, trunk * 0.6f, 0), 2.0f * scale, 3.2f * scale, 7, BuildingKit.Darken(leaf, 0.85f), 0f);
            g.M.Cylinder(p + new Vector3(0, trunk * 0.6f + 2.2f * scale, 0), 1.5f * scale, 2.8f * scale, 7, leaf, 0f);
        }
        else
        {
            // A broadleaf: a faceted crown, wider in the middle.
            var b = p + new Vector3(0, trunk * 0.85f, 0);
            g.M.Cylinder(b, 1.3f * scale, 1.2f * scale, 7, BuildingKit.Darken(leaf, 0.9f), 2.3f * scale, cap: false);
            g.M.Cylinder(b + new Vector3(0, 1.2f * scale, 0), 2.3f * scale, 1.8f * scale, 7, leaf, 0.9f * scale);
        }
        if (far)
        {
            // From afar a tree is one cone of its colour.
            g.M.Mode = Lod.CoarseOnly;
            g.M.Cylinder(p, 2.1f * scale, 5.6f * scale, 5, leaf, 0f);
        }
        g.M.Mode = prev;
        if (collide) g.Collider("Tree", p + new Vector3(0, 2f * scale, 0), new Vector3(0.8f * scale, 4f * scale, 0.8f * scale));
    }

    /// <summary>A street lamp at a sidewalk corner, its arm reaching over the road.</summary>
    public static void Lamp(CityGen g, Vector3 p, Vector3 towardRoad)
    {
        g.M.At(p, 80);
        var prev = g.M.Mode;
        g.M.Mode = Lod.DetailOnly;
        // A round-shaded four-sided pole: half the vertices of a box's sides.
        g.M.Cylinder(p, 0.14f, 7f, 4, Pole, cap: false);
        var arm = p + towardRoad * 1.1f + new Vector3(0, 6.9f, 0);
        // The arm's ends and the head's top hide against the pole and from the street: left out.
        bool alongX = MathF.Abs(towardRoad.X) > 0.5f;
        var size = alongX ? new Vector3(2.2f, 0.14f, 0.14f) : new Vector3(0.14f, 0.14f, 2.2f);
        g.M.BoxC(arm, size, Pole, ChunkMesher.Faces.Top | (alongX ? ChunkMesher.Faces.PosZ | ChunkMesher.Faces.NegZ : ChunkMesher.Faces.PosX | ChunkMesher.Faces.NegX));
        var head = p + towardRoad * 2.1f + new Vector3(0, 6.75f, 0);
        g.M.BoxC(head, new Vector3(0.7f, 0.22f, 0.7f), Pole, ChunkMesher.Faces.Sides);
        g.M.Box(head + new Vector3(-0.3f, -0.13f, -0.3f), head + new Vector3(0.3f, -0.11f, 0.3f), LampGlass, ChunkMesher.Faces.Bottom);
        g.M.Mode = prev;
    }

    /// <summary>Lamps on the four corners of a block's sidewalk.</summary>
    public static void CornerLamps(CityGen g, Rect lot, District d)
    {
        if (d == District.Park && g.Rng.Next(2) == 0) return;
        const float i = 0.9f;
        Lamp(g, new Vector3(lot.X0 + i, CityLayout.CurbHeight, lot.Z0 + i + 4f), -Vector3.UnitX);
        Lamp(g, new Vector3(lot.X1 - i, CityLayout.CurbHeight, lot.Z1 - i - 4f), Vector3.UnitX);
        Lamp(g, new Vector3(lot.X0 + i + 4f, CityLayout.CurbHeight, lot.Z1 - i), Vector3.UnitZ);
        Lamp(g, new Vector3(lot.X1 - i - 4f, CityLayout.CurbHeight, lot.Z0 + i), -Vector3.UnitZ);
        // Mid-block lamps on the long sides of busy districts.
        if (d is District.Downtown or District.Midtown)
        {
            float mx = (lot.X0 + lot.X1) * 0.5f, mz = (lot.Z0 + lot.Z1) * 0.5f;
            Lamp(g, new Vector3(mx, CityLayout.CurbHeight, lot.Z0 + i), -Vector3.UnitZ);
            Lamp(g, new Vector3(lot.X1 - i, CityLayout.CurbHeight, mz), Vector3.UnitX);
        }
    }

    /// <summary>Trees in small squares of earth along the sidewalks.</summary>
    public static void StreetTrees(CityGen g, Rect lot)
    {
        const float inset = 1.4f;
        var earth = new Color(96, 80, 62);
        for (float t = lot.X0 + 11f; t < lot.X1 - 10f; t += 17f)
        {
            foreach (float z in new[] { lot.Z0 + inset, lot.Z1 - inset })
            {
                var p = new Vector3(t, CityLayout.CurbHeight, z);
                g.M.At(p, 8);
                g.M.Mode = Lod.DetailOnly;
                g.M.Flat(t - 0.7f, z - 0.7f, t + 0.7f, z + 0.7f, CityLayout.CurbHeight + 0.015f, earth);
                Tree(g, p, 0.75f, collide: false, far: false);
                g.M.Mode = Lod.Both;
            }
        }
    }

    /// <summary>A park bench facing along <paramref name="yaw"/>.</summary>
    public static void Bench(CityGen g, Vector3 p, float yaw)
    {
        var wood = new Color(130, 90, 56);
        g.M.At(p, 60);
        var prev = g.M.Mode;
        g.M.Mode = Lod.DetailOnly;
        var fwd = Vector3.Transform(Vector3.UnitZ, Rot.Euler(0, yaw, 0));
        g.M.BoxYaw(p + new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.1f, 0.5f), yaw, wood);
        g.M.BoxYaw(p - fwd * 0.25f + new Vector3(0, 0.8f, 0), new Vector3(1.8f, 0.5f, 0.08f), yaw, wood);
        g.M.BoxYaw(p + new Vector3(0, 0.2f, 0), new Vector3(1.5f, 0.4f, 0.3f), yaw, Pole);
        g.M.Mode = prev;
    }

    static readonly Color[] Paints = { new(200, 40, 36), new(36, 80, 190), new(236, 196, 40), new(230, 230, 232), new(40, 40, 44), new(60, 140, 80), new(150, 150, 160), new(230, 120, 30) };
    static readonly Dictionary<(string, int), Mesh> CarMeshes = new();

    /// <summary>The shared mesh of a parked car of a kind and paint (built once).</summary>
    public static Mesh CarMesh(string tag, int paint)
    {
        // Cars whose tag names a colour wear it, so the wreck they turn into matches.
        if (tag is "RedCar" or "RagdollRedCar") paint = 0;
        else if (tag is "BlueCar" or "RagdollBlueCar") paint = 1;
        else if (tag == "RagdollYellowCar") paint = 2;
        if (CarMeshes.TryGetValue((tag, paint), out var m)) return m;
        var b = new MeshBuilder();
        var body = Paints[paint % Paints.Length];
        var dark = new Color(30, 32, 36);
        var glass = new Color(70, 96, 120);
        if (tag == "Truck")
        {
            b.Box(new Vector3(0, 1.1f, 2.4f), new Vector3(2.4f, 1.6f, 2.2f), body);
            b.Box(new Vector3(0, 2.3f, 2.5f), new Vector3(2.3f, 1.0f, 1.8f), body);
            b.Box(new Vector3(0, 2.35f, 3.42f), new Vector3(2.0f, 0.7f, 0.05f), glass);
            b.Box(new Vector3(0, 1.9f, -1.1f), new Vector3(2.5f, 2.8f, 4.8f), new Color(226, 226, 222));
            b.Box(new Vector3(0, 0.45f, 0.3f), new Vector3(2.2f, 0.3f, 7f), dark);
            foreach (float z in new[] { 2.4f, -0.6f, -2.6f })
                foreach (float x in new[] { -1.1f, 1.1f })
                    b.Box(new Vector3(x, 0.5f, z), new Vector3(0.4f, 1f, 1f), dark);
        }
        else
        {
            b.Box(new Vector3(0, 0.7f, 0), new Vector3(1.8f, 0.7f, 4.2f), body);
            b.Box(new Vector3(0, 1.3f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), glass);
            b.Box(new Vector3(0, 1.62f, -0.2f), new Vector3(1.62f, 0.06f, 2.0f), body);
            b.Box(new Vector3(0, 0.75f, 2.11f), new Vector3(1.5f, 0.25f, 0.02f), new Color(240, 240, 220));
            b.Box(new Vector3(0, 0.8f, -2.11f), new Vector3(1.5f, 0.2f, 0.02f), new Color(200, 30, 30));
            foreach (float z in new[] { 1.35f, -1.35f })
                foreach (float x in new[] { -0.85f, 0.85f })
                    b.Box(new Vector3(x, 0.36f, z), new Vector3(0.3f, 0.72f, 0.72f), dark);
            if (tag == "TrafficCar" && paint == 2) b.Box(new Vector3(0, 1.75f, -0.2f), new Vector3(0.6f, 0.2f, 0.3f), new Color(250, 250, 240));
        }
        return CarMeshes[(tag, paint)] = b.Build($"parked-{tag}-{paint}");
    }

    /// <summary>The collider size of a parked car of a kind.</summary>
    public static Vector3 CarSize(string tag) => tag == "Truck" ? new Vector3(2.5f, 3.3f, 7f) : new Vector3(1.8f, 1.6f, 4.2f);
}
