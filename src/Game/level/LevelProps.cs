/*
 * Turns a list of placed props into scenery: one merged mesh for looks and a separate invisible
 * box for each solid piece. Build walks the list, has the shape method for the prop's kind model
 * it around its own origin, then moves the result into the shared mesh. Each shape method also
 * returns the size from which Build makes a box standing on the ground. Ramps and rings are the
 * exceptions: a ramp's box is set by hand in Build, and a ring gets none. Shape and collider are
 * therefore separate numbers that must be changed together.
 */
using Ironshift.Game.Content;
using Ironshift.Game.Content.City;

namespace Ironshift.Game.Level;

/// <summary>
/// The dressing of a level or of free mode, merged into one mesh per content root (one draw
/// call), with a box collider for each solid piece.
/// </summary>
public static class LevelProps
{
    static readonly Color Concrete = new(190, 188, 182);
    static readonly Color Stripe = new(210, 50, 40);
    static readonly Color Bag = new(170, 150, 110);
    static readonly Color Wood = new(160, 118, 70);
    static readonly Color[] Paint = { new(190, 60, 40), new(40, 100, 170), new(40, 140, 90), new(220, 160, 40) };

    /// <summary>
    /// An empty list leaves the root untouched, without even an empty mesh object. The name
    /// prefixes the objects made here.
    /// </summary>
    public static void Build(Transform root, List<LevelProp> props, string name)
    {
        if (props.Count == 0) return;
        var b = new MeshBuilder();
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            var at = LevelCatalog.V(p.Position);
            var rot = Rot.Euler(0, p.Yaw, 0);
            // The order matters: the piece turns about its own origin first and is then moved.
            // Swapped, the yaw would swing it around the world origin.
            var world = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(at);
            var piece = new MeshBuilder();
            Vector3 size;
            switch (p.Kind)
            {
                case "barrier": size = Barrier(piece); break;
                case "sandbags": size = Sandbags(piece); break;
                case "crates": size = Crates(piece); break;
                case "container": size = Container(piece, i); break;
                case "drums": size = Drums(piece); break;
                case "beacon": size = Beacon(piece); break;
                case "ramp": size = Ramp(piece); break;
                default: size = Ring(piece); break;
            }
            b.Append(piece.Build(p.Kind), world, Color.White);
            // Skipping here leaves the hoop visible in the merged mesh but with nothing solid, so
            // it can be flown through.
            if (p.Kind == "ring") continue;
            // The number is the prop's place in the whole list, not a count per kind: a barrier at
            // index 4 ends in "barrier5".
            var col = new GameObject($"{name}_{p.Kind}{i + 1}", root);
            col.Transform.SetPositionAndRotation(at, rot);
            var box = col.AddComponent<BoxCollider>();
            if (p.Kind == "ramp")
            {
                // The slope as one tilted box.
                float pitch = MathF.Atan2(2.4f, 10f) * Mathf.Rad2Deg;
                // atan2(2.4, 10) is about 13.5 degrees, and the slope is about 10.28 long, hence
                // the 10.3 box. The negative pitch lifts the +Z end as the wedge does, and
                // multiplying it after the yaw tilts the box along the ramp's own axis. Raised by
                // 0.8, the box has its top near 1.1 at mid-ramp, just under the wedge's 1.2.
                col.Transform.SetPositionAndRotation(at + new Vector3(0, 0.8f, 0), rot * Rot.Euler(-pitch, 0, 0));
                box.Size = new Vector3(6f, 0.6f, 10.3f);
                col.Layer = GameLayers.Ground;
            }
            else
            {
                box.Size = size;
                // Shapes are modelled with their foot at height 0, so the box centre goes up by
                // half its height.
                box.Center = new Vector3(0, size.Y * 0.5f, 0);
                // A beacon is an open lattice: it stops walkers and cars, shots fly through it.
                if (p.Kind == "beacon") col.Layer = Layers.IgnoreRaycast;
            }
        }
        // The vertices already carry each prop's position and yaw, so this object is given no
        // placement of its own.
        var mesh = new GameObject(name + "Props", root);
        mesh.AddComponent<MeshRenderer>().Mesh = b.Build(name + "-props");
    }

    static Vector3 Barrier(MeshBuilder b)
    {
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(0.75f, 0.4f, 4f), Concrete);
        b.Box(new Vector3(0, 0.75f, 0), new Vector3(0.35f, 0.7f, 4f), Concrete);
        // The stripes are 0.02 wider than the wall, so they stand 0.01 proud on each side instead
        // of sharing its faces.
        for (int i = -1; i <= 1; i++) b.Box(new Vector3(0, 0.8f, i * 1.2f), new Vector3(0.37f, 0.3f, 0.5f), Stripe);
        return new Vector3(0.8f, 1.1f, 4f);
    }

    static Vector3 Sandbags(MeshBuilder b)
    {
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 5; i++)
            {
                float z = -1.6f + i * 0.8f + (row % 2) * 0.4f;
                // Odd rows shift by half a bag, so their fifth would sit at z = 2.0, past the
                // wall's end. It is dropped, which leaves rows of 5, 4 and 5.
                if (z > 1.7f) continue;
                b.Box(new Vector3(0, 0.17f + row * 0.32f, z), new Vector3(0.9f - row * 0.1f, 0.32f, 0.74f), row % 2 == 0 ? Bag : BuildingKit.Darken(Bag, 0.9f));
            }
        return new Vector3(0.9f, 1f, 4f);
    }

    static Vector3 Crates(MeshBuilder b)
    {
        b.Box(new Vector3(-0.85f, 0.8f, 0), new Vector3(1.6f, 1.6f, 1.6f), Wood);
        b.Box(new Vector3(0.85f, 0.8f, 0.1f), new Vector3(1.6f, 1.6f, 1.6f), BuildingKit.Darken(Wood, 0.9f));
        b.Box(new Vector3(-0.2f, 2.4f, 0), new Vector3(1.6f, 1.6f, 1.6f), BuildingKit.Darken(Wood, 0.8f));
        return new Vector3(3.3f, 3.2f, 1.8f);
    }

    static Vector3 Container(MeshBuilder b, int i)
    {
        // The colour follows the prop's list index and wraps after the last paint: index 5 takes
        // entry 1. Reordering the list repaints containers.
        var c = Paint[i % Paint.Length];
        b.Box(new Vector3(0, 1.3f, 0), new Vector3(2.44f, 2.6f, 6.1f), c);
        // Ribs are wider than the body (2.5 against 2.44) but lower, so they show on the sides and
        // not through the roof.
        for (float z = -2.7f; z <= 2.7f; z += 0.9f) b.Box(new Vector3(0, 1.3f, z), new Vector3(2.5f, 2.4f, 0.12f), BuildingKit.Darken(c, 0.75f));
        return new Vector3(2.44f, 2.6f, 6.1f);
    }

    static Vector3 Drums(MeshBuilder b)
    {
        var red = new Color(180, 40, 30);
        var blue = new Color(40, 70, 150);
        b.Prism(new Vector3(-0.4f, 0.5f, -0.4f), 0.35f, 1f, 8, Quaternion.Identity, red);
        b.Prism(new Vector3(0.4f, 0.5f, -0.3f), 0.35f, 1f, 8, Quaternion.Identity, blue);
        b.Prism(new Vector3(-0.3f, 0.5f, 0.45f), 0.35f, 1f, 8, Quaternion.Identity, red);
        // The fourth drum lies on its side; its centre at 0.2 is below its 0.35 radius, so it
        // sinks slightly into the ground.
        b.Prism(new Vector3(0.3f, 0.2f, 0.6f), 0.35f, 1f, 8, Rot.Euler(0, 0, 90), red);
        return new Vector3(1.6f, 1f, 1.6f);
    }

    static Vector3 Beacon(MeshBuilder b)
    {
        var steel = new Color(70, 74, 82);
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(2.4f, 0.6f, 2.4f), Concrete);
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float z in new[] { -0.5f, 0.5f })
                b.Box(new Vector3(x, 7f, z), new Vector3(0.12f, 13f, 0.12f), steel);
        // Braces sit at 1.5, 3.7 and so on up to 12.5, six levels, each closing a square around
        // the four legs.
        for (float y = 1.5f; y < 13f; y += 2.2f)
        {
            b.Box(new Vector3(0, y, -0.5f), new Vector3(1.1f, 0.1f, 0.1f), steel);
            b.Box(new Vector3(0, y, 0.5f), new Vector3(1.1f, 0.1f, 0.1f), steel);
            b.Box(new Vector3(-0.5f, y, 0), new Vector3(0.1f, 0.1f, 1.1f), steel);
            b.Box(new Vector3(0.5f, y, 0), new Vector3(0.1f, 0.1f, 1.1f), steel);
        }
        b.Box(new Vector3(0, 13.8f, 0), new Vector3(0.9f, 0.9f, 0.9f), new Color(255, 60, 40));
        b.Box(new Vector3(0, 12.2f, 0.62f), new Vector3(0.9f, 0.6f, 0.05f), new Color(255, 170, 30));
        // Sized to the lattice, not to the 2.4 wide base, so the base's rim has no collision.
        return new Vector3(1.4f, 14f, 1.4f);
    }

    static Vector3 Ramp(MeshBuilder b)
    {
        // Rises toward +Z: the wedge is tallest at its -Z end, so turn it round.
        b.Wedge(new Vector3(0, 1.2f, 0), new Vector3(6f, 2.4f, 10f), Rot.Euler(0, 180, 0), new Color(230, 160, 30));
        // Posts flank the high end, just outside the 6 wide deck.
        b.Box(new Vector3(-3.05f, 1.25f, 4.9f), new Vector3(0.12f, 2.5f, 0.2f), Stripe);
        b.Box(new Vector3(3.05f, 1.25f, 4.9f), new Vector3(0.12f, 2.5f, 0.2f), Stripe);
        return new Vector3(6f, 2.4f, 10f);
    }

    static Vector3 Ring(MeshBuilder b)
    {
        // A hoop to fly through, facing along Z.
        const int n = 16;
        const float r = 6f;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / n;
            var p = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
            // The chord between neighbouring centres is 12 * sin(11.25 degrees), about 2.34; the
            // extra 0.1 makes the segments overlap. Adding 90 degrees to the angle lays each box
            // along the circle. The hoop is centred on the prop's position, so half of it hangs
            // below that point.
            var seg = 2f * r * MathF.Sin(MathF.PI / n) + 0.1f;
            b.Box(p, new Vector3(seg, 0.6f, 0.6f), Rot.Euler(0, 0, a * Mathf.Rad2Deg + 90f), i % 2 == 0 ? new Color(255, 170, 30) : new Color(255, 240, 200));
        }
        return new Vector3(12f, 12f, 0.6f);
    }
}
