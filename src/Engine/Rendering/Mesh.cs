using System.Numerics;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Rendering;

/// <summary>
/// Triangle mesh data built once in code (positions, normals, vertex colours, 16-bit indices).
/// The backend uploads it on first draw and keeps the GPU copy for as long as the mesh lives.
/// </summary>
public sealed class Mesh
{
    static int _nextId;

    /// <summary>A mesh from its arrays (kept, not copied); the bounds are computed here.</summary>
    /// <exception cref="ArgumentException">More than 65535 vertices, or the attribute arrays differ in length.</exception>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        if (positions.Length > ushort.MaxValue) throw new ArgumentException($"mesh '{name}' has {positions.Length} vertices; at most 65535 fit 16-bit indices");
        if (normals.Length != positions.Length || colors.Length != positions.Length) throw new ArgumentException($"mesh '{name}': attribute counts differ");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref _nextId);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        if (positions.Length == 0) { min = max = Vector3.Zero; }
        BoundsMin = min;
        BoundsMax = max;
        BoundsCenter = (min + max) * 0.5f;
        BoundsRadius = (max - min).Length() * 0.5f;
    }

    /// <summary>A number unique to this mesh in the process (backends key their caches by it).</summary>
    public int Id { get; }
    /// <summary>A name for logs and statistics.</summary>
    public string Name { get; }
    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Positions { get; }
    /// <summary>
    /// Vertex normals; a longer normal carries a painted pattern (see <see
    /// cref="SurfacePattern"/>).
    /// </summary>
    public Vector3[] Normals { get; }
    /// <summary>Vertex colours; on patterned vertices the alpha carries the pattern.</summary>
    public Color[] Colors { get; }
    /// <summary>Three indices per triangle.</summary>
    public ushort[] Indices { get; }
    /// <summary>The low corner of the box around the vertices.</summary>
    public Vector3 BoundsMin { get; }
    /// <summary>The high corner of the box around the vertices.</summary>
    public Vector3 BoundsMax { get; }
    /// <summary>The middle of that box.</summary>
    public Vector3 BoundsCenter { get; }
    /// <summary>
    /// Half the box's diagonal: a sphere of this radius around <see cref="BoundsCenter"/> holds the
    /// mesh (for culling).
    /// </summary>
    public float BoundsRadius { get; }
    /// <summary>How many triangles the mesh has.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The backend's uploaded copy; owned by the backend.</summary>
    public object? BackendHandle { get; set; }
}
