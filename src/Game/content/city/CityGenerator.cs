using System.Diagnostics;

namespace Ironshift.Game.Content.City;

/// <summary>
/// Generates the city from the street grid of <see cref="CityLayout"/>: land and harbour, roads
/// with lane markings and crossings, sidewalks, and each block by its district (towers,
/// offices, houses, warehouses, parks, the plaza, the waterfront).
/// </summary>
public static class CityGenerator
{
    public const int Seed = 20240611;

    public static readonly Color Asphalt = new(58, 60, 66);
    public static readonly Color AsphaltJoint = new(66, 68, 74);
    public static readonly Color Sidewalk = new(168, 166, 160);
    public static readonly Color Curb = new(198, 196, 190);
    public static readonly Color Paving = new(150, 146, 140);
    public static readonly Color LaneWhite = new(232, 232, 226);
    public static readonly Color LaneYellow = new(238, 190, 40);
    public static readonly Color Grass = new(92, 150, 74);
    public static readonly Color FarGrass = new(104, 146, 82);

    public static CityModel Generate()
    {
        var sw = Stopwatch.StartNew();
        var model = new CityModel();
        var m = new ChunkMesher();
        var rng = new Random(Seed);
        var ctx = new CityGen(m, model, rng);

        Land(ctx);
        Roads(ctx);
        int n = CityLayout.GridHalf;
        for (int bx = -n; bx < n; bx++)
            for (int bz = -n; bz < n; bz++)
                Block(ctx, bx, bz);
        WaterfrontKit.Build(ctx);
        ParkedCars(ctx);
        LandTiles(ctx);

        model.VertexCount = m.VertexCount;
        model.CoarseVertexCount = m.CoarseVertexCount;
        model.Chunks.AddRange(m.BuildChunks("City"));
        model.GenerateMs = sw.Elapsed.TotalMilliseconds;
        return model;
    }

    const float LandFar = 640f;

    /// <summary>
    /// Tiles of grass under the whole city, one per chunk. They come last in each chunk's mesh:
    /// roads and lots cover most of them, and drawn after those they cost the depth test only.
    /// </summary>
    static void LandTiles(CityGen g)
    {
        const float far = LandFar;
        float e = CityLayout.Extent + CityLayout.AvenueWidth;
        for (float x = -far; x < far; x += ChunkMesher.ChunkSize)
            for (float z = CityLayout.QuayZ; z < far; z += ChunkMesher.ChunkSize)
            {
                float x1 = MathF.Min(x + ChunkMesher.ChunkSize, far), z1 = MathF.Min(z + ChunkMesher.ChunkSize, far);
                g.M.At(new Vector3((x + x1) * 0.5f, 0, (z + z1) * 0.5f), 8);
                g.M.Flat(x, z, x1, z1, -0.04f, (MathF.Abs(x) < e && z < e && z > -e) ? Grass : FarGrass);
            }
    }

    /// <summary>One collider for all the dry land, and trees and hills around the city.</summary>
    static void Land(CityGen g)
    {
        const float far = LandFar;
        float e = CityLayout.Extent + CityLayout.AvenueWidth;
        // Deep enough to be the quay wall of the harbour too.
        float depth = -CityLayout.SeabedLevel + 1f;
        g.Collider("Ground", new Vector3(0, -depth * 0.5f, (CityLayout.QuayZ + far) * 0.5f), new Vector3(far * 2, depth, far - CityLayout.QuayZ), 0, "Untagged", GameLayers.Ground);
        // Trees and low hills beyond the last streets frame the city when seen from the air.
        for (int i = 0; i < 70; i++)
        {
            float a = (float)(g.Rng.NextDouble() * MathF.Tau);
            float r = e + 30 + (float)g.Rng.NextDouble() * 140;
            var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            if (p.Z < CityLayout.QuayZ + 10) continue;
            PropKit.Tree(g, p, 0.9f + (float)g.Rng.NextDouble() * 0.8f, collide: false);
        }
    }

    /// <summary>Asphalt segments and intersections, lane markings, crossings.</summary>
    static void Roads(CityGen g)
    {
        int n = CityLayout.GridHalf;
        for (int i = -n; i <= n; i++)
        {
            float c = CityLayout.Street(i), hw = CityLayout.WidthOf(i) * 0.5f;
            for (int j = -n; j <= n; j++)
            {
                float cz = CityLayout.Street(j), hwz = CityLayout.WidthOf(j) * 0.5f;
                // Intersection square.
                g.M.At(new Vector3(c, 0, cz), 64);
                g.M.Flat(c - hw, cz - hwz, c + hw, cz + hwz, 0f, AsphaltJoint);
                if (j < n)
                {
                    // Street along Z on x = c from this intersection to the next.
                    float z0 = cz + hwz, z1 = CityLayout.Street(j + 1) - CityLayout.WidthOf(j + 1) * 0.5f;
                    g.M.At(new Vector3(c, 0, (z0 + z1) * 0.5f), 256);
                    g.M.Flat(c - hw, z0, c + hw, z1, 0f, Asphalt);
                    Markings(g, i, c, z0, z1, alongZ: true);
                    bool crossings = Math.Abs(i) <= 4 && Math.Abs(j) <= 4;
                    if (crossings) Crossing(g, c, hw, z0 + 0.6f, alongZ: true, +1);
                    if (crossings || Math.Abs(j + 1) <= 4 && Math.Abs(i) <= 4) Crossing(g, c, hw, z1 - 0.6f, alongZ: true, -1);
                }
                if (i < n)
                {
                    // Street along X on z = cz (for line j) from x = c to the next line.
                    float x0 = c + hw, x1 = CityLayout.Street(i + 1) - CityLayout.WidthOf(i + 1) * 0.5f;
                    g.M.At(new Vector3((x0 + x1) * 0.5f, 0, cz), 256);
                    g.M.Flat(x0, cz - hwz, x1, cz + hwz, 0f, Asphalt);
                    Markings(g, j, cz, x0, x1, alongZ: false);
                    bool crossings = Math.Abs(i) <= 4 && Math.Abs(j) <= 4;
                    if (crossings) Crossing(g, cz, hwz, x0 + 0.6f, alongZ: false, +1);
                    if (Math.Abs(i + 1) <= 4 && Math.Abs(j) <= 4) Crossing(g, cz, hwz, x1 - 0.6f, alongZ: false, -1);
                }
            }
        }
    }

    /// <summary>A rectangle on the road given across (a) and along (b) the street direction.</summary>
    static void RoadMark(CityGen g, bool alongZ, float a0, float a1, float b0, float b1, Color col)
    {
        const float y = 0.025f;
        g.M.Mode = Lod.DetailOnly;
        if (alongZ) g.M.Flat(a0, b0, a1, b1, y, col);
        else g.M.Flat(b0, a0, b1, a1, y, col);
        g.M.Mode = Lod.Both;
    }

    /// <summary>
    /// A dashed stripe on the road painted by the renderer: dashes repeat every
    /// <paramref name="period"/> from <paramref name="start"/>, along the street (b) or across it (a).
    /// </summary>
    static void RoadDashes(CityGen g, bool alongZ, float a0, float a1, float b0, float b1, bool acrossStreet, float start, float period)
    {
        const float y = 0.025f;
        g.M.Mode = Lod.DetailOnly;
        float U(float v) => (v - start) / period;
        var n = Vector3.UnitY;
        var kind = CityPatterns.Dashes;
        // Corners in an order that faces up and runs a to b along the dashes' direction.
        float x0, z0, x1, z1;
        if (alongZ) { x0 = a0; x1 = a1; z0 = b0; z1 = b1; } else { x0 = b0; x1 = b1; z0 = a0; z1 = a1; }
        bool uAlongX = alongZ == acrossStreet;
        if (uAlongX) g.M.PatternQuad(new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), new(x0, y, z0), n, Asphalt, kind, LaneWhite, U(x0), U(x1));
        else g.M.PatternQuad(new(x1, y, z1), new(x1, y, z0), new(x0, y, z0), new(x0, y, z1), n, Asphalt, kind, LaneWhite, U(z1), U(z0));
        g.M.Mode = Lod.Both;
    }

    static void Markings(CityGen g, int line, float c, float from, float to, bool alongZ)
    {
        from += 7f; to -= 7f;
        if (line == 0)
        {
            // Avenue: double yellow in the middle, dashed white lane lines between the lanes.
            RoadMark(g, alongZ, c - 0.45f, c - 0.2f, from, to, LaneYellow);
            RoadMark(g, alongZ, c + 0.2f, c + 0.45f, from, to, LaneYellow);
            RoadDashes(g, alongZ, c - 4.6f, c - 4.4f, from, to, false, from, 7f);
            RoadDashes(g, alongZ, c + 4.4f, c + 4.6f, from, to, false, from, 7f);
        }
        else
        {
            RoadDashes(g, alongZ, c - 0.12f, c + 0.12f, from, to, false, from, 7f);
        }
        // Edge lines near the curbs.
        float hw = CityLayout.WidthOf(line) * 0.5f;
        RoadMark(g, alongZ, c - hw + 0.5f, c - hw + 0.65f, from - 5f, to + 5f, LaneWhite);
        RoadMark(g, alongZ, c + hw - 0.65f, c + hw - 0.5f, from - 5f, to + 5f, LaneWhite);
    }

    /// <summary>Zebra stripes across a street, starting at <paramref name="at"/> and running into the segment.</summary>
    static void Crossing(CityGen g, float c, float hw, float at, bool alongZ, int dir)
    {
        float b0 = dir > 0 ? at : at - 3.2f, b1 = b0 + 3.2f;
        RoadDashes(g, alongZ, c - hw + 1f, c + hw - 0.8f, b0, b1, true, c - hw + 1f, 1.5f);
        // Stop line across the lanes that arrive here (traffic keeps right).
        float s0 = dir > 0 ? b1 + 0.8f : b0 - 1.3f;
        bool plusHalf = (dir < 0) == alongZ;
        if (plusHalf) RoadMark(g, alongZ, c + 0.5f, c + hw - 0.7f, s0, s0 + 0.5f, LaneWhite);
        else RoadMark(g, alongZ, c - hw + 0.7f, c - 0.5f, s0, s0 + 0.5f, LaneWhite);
    }

    /// <summary>One block: sidewalk ring, then its district's content on the parcel inside.</summary>
    static void Block(CityGen g, int bx, int bz)
    {
        float x0 = CityLayout.Street(bx) + CityLayout.WidthOf(bx) * 0.5f;
        float x1 = CityLayout.Street(bx + 1) - CityLayout.WidthOf(bx + 1) * 0.5f;
        float z0 = CityLayout.Street(bz) + CityLayout.WidthOf(bz) * 0.5f;
        float z1 = CityLayout.Street(bz + 1) - CityLayout.WidthOf(bz + 1) * 0.5f;
        var centre = new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f);
        float ch = CityLayout.CurbHeight, sw = CityLayout.SidewalkWidth;
        g.M.At(centre, 200);
        // Sidewalk ring top, curb faces.
        g.M.Flat(x0, z0, x1, z0 + sw, ch, Sidewalk);
        g.M.Flat(x0, z1 - sw, x1, z1, ch, Sidewalk);
        g.M.Flat(x0, z0 + sw, x0 + sw, z1 - sw, ch, Sidewalk);
        g.M.Flat(x1 - sw, z0 + sw, x1, z1 - sw, ch, Sidewalk);
        g.M.Box(new Vector3(x0, 0, z0), new Vector3(x1, ch, z1), Curb, ChunkMesher.Faces.Sides);
        var parcel = new Rect(x0 + sw, z0 + sw, x1 - sw, z1 - sw);
        var district = CityLayout.DistrictOf(bx, bz);
        var b = new BlockInfo(bx, bz, district, parcel, centre);
        if (district is District.Downtown or District.Midtown || district == District.Residential && (bx + bz) % 3 == 0)
            g.M.Flat(parcel.X0, parcel.Z0, parcel.X1, parcel.Z1, ch + 0.01f, district == District.Residential ? Grass : Paving);
        switch (district)
        {
            case District.Park: ParkKit.Park(g, b); break;
            case District.Plaza: ParkKit.Plaza(g, b); break;
            default: BuildingKit.Buildings(g, b); break;
        }
        PropKit.CornerLamps(g, new Rect(x0, z0, x1, z1), district);
        if (district is District.Residential or District.Midtown) PropKit.StreetTrees(g, new Rect(x0, z0, x1, z1));
        g.M.Mode = Lod.Both;
    }

    /// <summary>Parked cars along the curbs of ordinary streets in the middle of the city.</summary>
    static void ParkedCars(CityGen g)
    {
        // Most sedans wreck when the player's car rams them (the three coloured wreck tags); the
        // plain traffic cars and the trucks wreck in blasts instead.
        string[] tags = { "RagdollRedCar", "RagdollBlueCar", "TrafficCar", "RagdollYellowCar", "Truck", "RagdollRedCar", "RagdollBlueCar", "TrafficCar" };
        int placed = 0, tries = 0;
        while (placed < 28 && tries++ < 400)
        {
            int line = g.Rng.Next(-4, 5);
            if (line == 0) continue;
            int seg = g.Rng.Next(-4, 4);
            bool alongZ = g.Rng.Next(2) == 0;
            float c = CityLayout.Street(line);
            float segStart = CityLayout.Street(seg) + 14f, segEnd = CityLayout.Street(seg + 1) - 14f;
            float t = segStart + (float)g.Rng.NextDouble() * (segEnd - segStart);
            int side = g.Rng.Next(2) == 0 ? -1 : 1;
            float off = c + side * (CityLayout.StreetWidth * 0.5f - 1.4f);
            var pos = alongZ ? new Vector3(off, 0, t) : new Vector3(t, 0, off);
            float yaw = alongZ ? (side > 0 ? 0f : 180f) : (side > 0 ? 270f : 90f);
            bool clash = false;
            foreach (var p in g.Model.ParkedCars) if (Vector3.DistanceSquared(p.Position, pos) < 100f) { clash = true; break; }
            if (clash) continue;
            string tag = tags[placed % tags.Length];
            g.Model.ParkedCars.Add(new ParkedCarSpec(tag, pos, yaw, g.Rng.Next(8)));
            placed++;
        }
    }
}

/// <summary>An axis-aligned rectangle on the ground.</summary>
public readonly record struct Rect(float X0, float Z0, float X1, float Z1)
{
    public float W => X1 - X0;
    public float D => Z1 - Z0;
    public Vector3 Center => new((X0 + X1) * 0.5f, 0, (Z0 + Z1) * 0.5f);
    public Rect Inset(float d) => new(X0 + d, Z0 + d, X1 - d, Z1 - d);
}

/// <summary>A block being filled: its grid cell, district, parcel inside the sidewalks and centre.</summary>
public readonly record struct BlockInfo(int Bx, int Bz, District District, Rect Parcel, Vector3 Centre);

/// <summary>What the kits share while the city is generated.</summary>
public sealed class CityGen
{
    public CityGen(ChunkMesher m, CityModel model, Random rng) { M = m; Model = model; Rng = rng; }
    public ChunkMesher M { get; }
    public CityModel Model { get; }
    public Random Rng { get; }
    /// <summary>
    /// A second source for choices that only change how things look (facade rhythms, signs, roof
    /// furniture): drawing from it leaves the layout, and so every placement in the data files, as it was.
    /// </summary>
    public Random Looks { get; } = new(0x1A5);
    /// <summary>The body colour the last tower or office got, so the next one differs.</summary>
    public int LastTower = -1, LastOffice = -1;

    public float Range(float a, float b) => a + (float)Rng.NextDouble() * (b - a);
    public T Pick<T>(T[] items) => items[Rng.Next(items.Length)];

    public void Collider(string name, Vector3 center, Vector3 size, float yaw = 0f, string tag = "Untagged", int layer = Layers.Default, bool trigger = false) =>
        Model.Colliders.Add(new ColliderSpec(name, center, size, yaw == 0f ? Quaternion.Identity : Rot.Euler(0, yaw, 0), tag, layer, trigger));

    public void Collider(string name, Vector3 center, Vector3 size, Quaternion rotation, int layer) =>
        Model.Colliders.Add(new ColliderSpec(name, center, size, rotation, "Untagged", layer, false));
}
