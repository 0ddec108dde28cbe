using System.Numerics;

namespace Ironshift.Engine;

/// <summary>
/// Triangle mesh data built once in code (positions, normals, vertex colours, 16-bit indices).
/// The backend uploads it on first draw and keeps the GPU copy for as long as the mesh lives.
/// </summary>
public sealed class Mesh
{
    static int _nextId;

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

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public ushort[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 BoundsCenter { get; }
    public float BoundsRadius { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The backend's uploaded copy; owned by the backend.</summary>
    public object? BackendHandle { get; set; }
}
