using System.Numerics;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Rendering;

/// <summary>
/// Builds meshes from primitives (boxes, prisms, spheres, wedges) and merges meshes under a
/// transform, so models and static city chunks cost one draw each. Faces wind counter-clockwise
/// seen from outside in a right-handed view; the backend accounts for the world's handedness.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _pos = new();
    readonly List<Vector3> _nrm = new();
    readonly List<Color> _col = new();
    readonly List<ushort> _idx = new();

    /// <summary>Vertices added so far (a mesh holds at most 65535).</summary>
    public int VertexCount => _pos.Count;
    /// <summary>True before anything is added.</summary>
    public bool IsEmpty => _pos.Count == 0;

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color col)
    {
        int i = _pos.Count;
        _pos.Add(a); _pos.Add(b); _pos.Add(c); _pos.Add(d);
        for (int k = 0; k < 4; k++) { _nrm.Add(n); _col.Add(col); }
        _idx.Add((ushort)i); _idx.Add((ushort)(i + 1)); _idx.Add((ushort)(i + 2));
        _idx.Add((ushort)i); _idx.Add((ushort)(i + 2)); _idx.Add((ushort)(i + 3));
    }

    void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color col)
    {
        int i = _pos.Count;
        _pos.Add(a); _pos.Add(b); _pos.Add(c);
        for (int k = 0; k < 3; k++) { _nrm.Add(n); _col.Add(col); }
        _idx.Add((ushort)i); _idx.Add((ushort)(i + 1)); _idx.Add((ushort)(i + 2));
    }

    /// <summary>Adds a triangle whose normal is taken from its winding.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color col)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Tri(a, b, c, n, col);
        return this;
    }

    /// <summary>A triangle shaded from one colour at each corner to the next (gradients: skies, glows).</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        Triangle(a, b, c, ca);
        _col[^2] = cb;
        _col[^1] = cc;
        return this;
    }

    /// <summary>A box of the given full size centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color col) => Box(center, size, Quaternion.Identity, col);

    /// <summary>
    /// A box of the given full size centred on <paramref name="center"/>, turned by <paramref
    /// name="rot"/>; without its bottom face when <paramref name="bottom"/> is false (never seen on
    /// the ground).
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Quaternion rot, Color col, bool bottom = true)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rot);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rot);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 0, 1), col);     // +Z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), N(0, 0, -1), col); // -Z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), N(1, 0, 0), col);      // +X
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), N(-1, 0, 0), col); // -X
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), N(0, 1, 0), col);      // +Y
        if (bottom) Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), N(0, -1, 0), col); // -Y
        return this;
    }

    /// <summary>A prism of <paramref name="sides"/> sides along the local Y axis (cylinders, wheels with a rotation).</summary>
    public MeshBuilder Prism(Vector3 center, float radius, float height, int sides, Quaternion rot, Color col)
    {
        float hh = height * 0.5f;
        Vector3 P(Vector3 v) => center + Vector3.Transform(v, rot);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n = Vector3.Transform(Vector3.Normalize(d0 + d1), rot);
            Quad(P(d1 * radius + new Vector3(0, -hh, 0)), P(d0 * radius + new Vector3(0, -hh, 0)), P(d0 * radius + new Vector3(0, hh, 0)), P(d1 * radius + new Vector3(0, hh, 0)), n, col);
            Tri(P(new Vector3(0, hh, 0)), P(d1 * radius + new Vector3(0, hh, 0)), P(d0 * radius + new Vector3(0, hh, 0)), Vector3.Transform(Vector3.UnitY, rot), col);
            Tri(P(new Vector3(0, -hh, 0)), P(d0 * radius + new Vector3(0, -hh, 0)), P(d1 * radius + new Vector3(0, -hh, 0)), Vector3.Transform(-Vector3.UnitY, rot), col);
        }
        return this;
    }

    /// <summary>A low-poly sphere (latitude/longitude bands).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int bands, Color col)
    {
        int rings = Math.Max(3, bands), segs = Math.Max(4, bands * 2);
        int start = _pos.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segs; s++)
            {
                float th = MathF.Tau * s / segs;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                _pos.Add(center + n * radius); _nrm.Add(n); _col.Add(col);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segs; s++)
            {
                int a = start + r * (segs + 1) + s, b = a + segs + 1;
                _idx.Add((ushort)a); _idx.Add((ushort)(a + 1)); _idx.Add((ushort)b);
                _idx.Add((ushort)(a + 1)); _idx.Add((ushort)(b + 1)); _idx.Add((ushort)b);
            }
        return this;
    }

    /// <summary>A wedge: a box whose top face slopes from full height at -Z to zero at +Z (ramps, car noses).</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Quaternion rot, Color col)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rot);
        Vector3 N(Vector3 v) => Vector3.Transform(Vector3.Normalize(v), rot);
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), N(new(0, 0, -1)), col);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), N(new(0, -1, 0)), col);
        Quad(P(-1, 1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, -1), N(new(0, size.Z, size.Y)), col);
        Tri(P(1, -1, -1), P(1, 1, -1), P(1, -1, 1), N(new(1, 0, 0)), col);
        Tri(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, -1), N(new(-1, 0, 0)), col);
        return this;
    }

    /// <summary>A flat rectangle facing up (+Y), for roads, water and ground.</summary>
    public MeshBuilder Plane(Vector3 center, float sizeX, float sizeZ, Color col)
    {
        float x = sizeX * 0.5f, z = sizeZ * 0.5f;
        Quad(center + new Vector3(-x, 0, z), center + new Vector3(x, 0, z), center + new Vector3(x, 0, -z), center + new Vector3(-x, 0, -z), Vector3.UnitY, col);
        return this;
    }

    /// <summary>Appends another mesh under a transform, tinted by <paramref name="tint"/> (white keeps its colours).</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int start = _pos.Count;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool white = tint == Color.White;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            _pos.Add(Vector3.Transform(mesh.Positions[i], transform));
            _nrm.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            var c = mesh.Colors[i];
            _col.Add(white ? c : new Color((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), c.A));
        }
        foreach (var ix in mesh.Indices) _idx.Add((ushort)(start + ix));
        return this;
    }

    /// <summary>A mesh of everything added so far; the builder keeps its data and may go on.</summary>
    public Mesh Build(string name) => new(name, _pos.ToArray(), _nrm.ToArray(), _col.ToArray(), _idx.ToArray());

    /// <summary>Forgets everything added, for building the next mesh.</summary>
    public void Clear() { _pos.Clear(); _nrm.Clear(); _col.Clear(); _idx.Clear(); }
}
