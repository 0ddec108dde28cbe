namespace Ironshift.Game.Content.City;

/// <summary>Which version of a chunk a piece of geometry goes into.</summary>
public enum Lod { Both, DetailOnly, CoarseOnly }

/// <summary>
/// Collects static city geometry into chunks of <see cref="ChunkSize"/> units, so the whole city
/// draws in a few dozen calls and the renderer can cull what is out of view. Each chunk has a
/// detailed version (windows, markings, lamps) for near views and a coarse one for far views.
/// A chunk that would pass the 16-bit index limit starts another mesh.
/// </summary>
public sealed class ChunkMesher
{
    /// <summary>Where the next primitives go; decoration is <see cref="Lod.DetailOnly"/>.</summary>
    public Lod Mode { get; set; } = Lod.Both;

    public const float ChunkSize = 128f;
    const int MaxVertices = 60000;

    sealed class Part
    {
        public readonly List<Vector3> Pos = new(4096);
        public readonly List<Vector3> Nrm = new(4096);
        public readonly List<Color> Col = new(4096);
        public readonly List<ushort> Idx = new(6144);
    }

    readonly Dictionary<(int, int), List<Part>> _detail = new();
    readonly Dictionary<(int, int), List<Part>> _coarse = new();
    Part _curD = null!, _curC = null!;

    /// <summary>Selects the chunk that holds <paramref name="at"/>, reserving room for <paramref name="vertices"/> more.</summary>
    public ChunkMesher At(Vector3 at, int vertices = 512)
    {
        var key = ((int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize));
        _curD = Select(_detail, key, vertices);
        _curC = Select(_coarse, key, vertices);
        return this;
    }

    static Part Select(Dictionary<(int, int), List<Part>> chunks, (int, int) key, int vertices)
    {
        if (!chunks.TryGetValue(key, out var parts)) chunks[key] = parts = new List<Part> { new() };
        var last = parts[^1];
        if (last.Pos.Count + vertices > MaxVertices) parts.Add(last = new Part());
        return last;
    }

    public int VertexCount => Count(_detail);
    public int CoarseVertexCount => Count(_coarse);

    static int Count(Dictionary<(int, int), List<Part>> chunks)
    {
        int n = 0;
        foreach (var parts in chunks.Values) foreach (var p in parts) n += p.Pos.Count;
        return n;
    }

    /// <summary>A quad a-b-c-d (counter-clockwise seen from the side its normal faces).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color col) => Quad(a, b, c, d, n, n, n, n, col);

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, Color col)
    {
        if (Mode != Lod.CoarseOnly) Add(ref _curD, _detail, a, b, c, d, na, nb, nc, nd, col);
        if (Mode != Lod.DetailOnly) Add(ref _curC, _coarse, a, b, c, d, na, nb, nc, nd, col);
    }

    /// <summary>
    /// A wall quad a-b-c-d (a bottom-left, b bottom-right seen from outside) painted with a
    /// pattern the renderer draws per pixel: <paramref name="u0"/> at a and d, <paramref name="u1"/> at b and c.
    /// </summary>
    public void PatternQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color wall, SurfacePatternId kind, Color glass, float u0, float u1)
    {
        var col = SurfacePattern.EncodeColor(wall, kind, SurfacePattern.UsesPalette(kind) ? SurfacePattern.PaletteIndex(glass) : 0);
        var n0 = SurfacePattern.EncodeNormal(n, u0);
        var n1 = SurfacePattern.EncodeNormal(n, u1);
        Quad(a, b, c, d, n0, n1, n1, n0, col);
    }

    static Part Room(ref Part p, Dictionary<(int, int), List<Part>> chunks, Vector3 at, int vertices)
    {
        if (p.Pos.Count + vertices > ushort.MaxValue)
        {
            var key = ((int)MathF.Floor(at.X / ChunkSize), (int)MathF.Floor(at.Z / ChunkSize));
            p = Select(chunks, key, MaxVertices);
        }
        return p;
    }

    static void Add(ref Part p, Dictionary<(int, int), List<Part>> chunks, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, Color col)
    {
        Room(ref p, chunks, a, 4);
        int i = p.Pos.Count;
        p.Pos.Add(a); p.Pos.Add(b); p.Pos.Add(c); p.Pos.Add(d);
        p.Nrm.Add(na); p.Nrm.Add(nb); p.Nrm.Add(nc); p.Nrm.Add(nd);
        for (int k = 0; k < 4; k++) p.Col.Add(col);
        p.Idx.Add((ushort)i); p.Idx.Add((ushort)(i + 1)); p.Idx.Add((ushort)(i + 2));
        p.Idx.Add((ushort)i); p.Idx.Add((ushort)(i + 2)); p.Idx.Add((ushort)(i + 3));
    }

    /// <summary>A horizontal rectangle facing up.</summary>
    public void Flat(float x0, float z0, float x1, float z1, float y, Color col) =>
        Quad(new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), new(x0, y, z0), Vector3.UnitY, col);

    /// <summary>Faces of an axis-aligned box to draw.</summary>
    [Flags]
    public enum Faces { None = 0, PosX = 1, NegX = 2, PosZ = 4, NegZ = 8, Top = 16, Bottom = 32, Sides = PosX | NegX | PosZ | NegZ, NoBottom = Sides | Top, All = NoBottom | Bottom }

    /// <summary>An axis-aligned box from min to max.</summary>
    public void Box(Vector3 min, Vector3 max, Color col, Faces faces = Faces.NoBottom)
    {
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = max.X, y1 = max.Y, z1 = max.Z;
        if ((faces & Faces.PosZ) != 0) Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitZ, col);
        if ((faces & Faces.NegZ) != 0) Quad(new(x1, y0, z0), new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), -Vector3.UnitZ, col);
        if ((faces & Faces.PosX) != 0) Quad(new(x1, y0, z1), new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), Vector3.UnitX, col);
        if ((faces & Faces.NegX) != 0) Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), -Vector3.UnitX, col);
        if ((faces & Faces.Top) != 0) Quad(new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), new(x0, y1, z0), Vector3.UnitY, col);
        if ((faces & Faces.Bottom) != 0) Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), -Vector3.UnitY, col);
    }

    /// <summary>A box by centre and full size.</summary>
    public void BoxC(Vector3 center, Vector3 size, Color col, Faces faces = Faces.NoBottom) =>
        Box(center - size * 0.5f, center + size * 0.5f, col, faces);

    /// <summary>A box turned about the vertical axis by <paramref name="yaw"/> degrees.</summary>
    public void BoxYaw(Vector3 center, Vector3 size, float yaw, Color col)
    {
        var r = Rot.Euler(0, yaw, 0);
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), r);
        Vector3 N(float x, float z) => Vector3.Transform(new Vector3(x, 0, z), r);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 1), col);
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), N(0, -1), col);
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), N(1, 0), col);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), N(-1, 0), col);
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), Vector3.UnitY, col);
    }

    /// <summary>
    /// An upright prism (round tanks, columns, tree crowns) without a bottom. The sides share
    /// their vertices and are shaded round, the cap is one fan: about a third of the vertices of
    /// separate faces, which is what software GL pays for.
    /// </summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color col, float topRadius = -1f, bool cap = true)
    {
        if (topRadius < 0f) topRadius = radius;
        if (Mode != Lod.CoarseOnly) CylinderInto(ref _curD, _detail, baseCenter, radius, height, sides, col, topRadius, cap);
        if (Mode != Lod.DetailOnly) CylinderInto(ref _curC, _coarse, baseCenter, radius, height, sides, col, topRadius, cap);
    }

    static void CylinderInto(ref Part p, Dictionary<(int, int), List<Part>> chunks, Vector3 baseCenter, float radius, float height, int sides, Color col, float topRadius, bool cap)
    {
        bool lid = cap && topRadius > 0.001f;
        Room(ref p, chunks, baseCenter, sides * (lid ? 3 : 2));
        int first = p.Pos.Count;
        float slope = (radius - topRadius) / MathF.Max(0.01f, height);
        var top = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(d + new Vector3(0, slope, 0));
            p.Pos.Add(baseCenter + d * radius); p.Nrm.Add(n); p.Col.Add(col);
            p.Pos.Add(top + d * topRadius); p.Nrm.Add(n); p.Col.Add(col);
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            ushort b0 = (ushort)(first + 2 * i), t0 = (ushort)(b0 + 1), b1 = (ushort)(first + 2 * j), t1 = (ushort)(b1 + 1);
            p.Idx.Add(b1); p.Idx.Add(b0); p.Idx.Add(t0);
            p.Idx.Add(b1); p.Idx.Add(t0); p.Idx.Add(t1);
        }
        if (!lid) return;
        int ring = p.Pos.Count;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            p.Pos.Add(top + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * topRadius); p.Nrm.Add(Vector3.UnitY); p.Col.Add(col);
        }
        for (int i = 1; i < sides - 1; i++)
        {
            p.Idx.Add((ushort)ring); p.Idx.Add((ushort)(ring + i + 1)); p.Idx.Add((ushort)(ring + i));
        }
    }

    /// <summary>A quad facing up whatever order its corners come in (ramps, slopes).</summary>
    public void UpQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (n.Y < 0f) { Quad(d, c, b, a, -n, col); return; }
        Quad(a, b, c, d, n, col);
    }

    /// <summary>Every chunk with its detailed and coarse meshes.</summary>
    public List<CityChunk> BuildChunks(string prefix)
    {
        var list = new List<CityChunk>();
        foreach (var key in _detail.Keys.Union(_coarse.Keys))
        {
            var chunk = new CityChunk(new Vector3((key.Item1 + 0.5f) * ChunkSize, 0, (key.Item2 + 0.5f) * ChunkSize));
            Build(_detail, key, $"{prefix}_{key.Item1}_{key.Item2}", chunk.Detail);
            Build(_coarse, key, $"{prefix}_{key.Item1}_{key.Item2}_far", chunk.Coarse);
            list.Add(chunk);
        }
        return list;
    }

    static void Build(Dictionary<(int, int), List<Part>> chunks, (int, int) key, string name, List<Mesh> into)
    {
        if (!chunks.TryGetValue(key, out var parts)) return;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.Pos.Count == 0) continue;
            into.Add(new Mesh($"{name}_{i}", p.Pos.ToArray(), p.Nrm.ToArray(), p.Col.ToArray(), p.Idx.ToArray()));
        }
    }
}

/// <summary>One chunk of the city: the meshes drawn near it and those drawn from afar.</summary>
public sealed class CityChunk
{
    public CityChunk(Vector3 center) { Center = center; }
    public Vector3 Center { get; }
    public List<Mesh> Detail { get; } = new();
    public List<Mesh> Coarse { get; } = new();
}
