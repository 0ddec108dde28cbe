using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// The uploaded copy of an engine mesh, kept in <see cref="Mesh.BackendHandle"/>, plus the
/// instance lists the renderer fills for it each frame (one instanced draw per list).
/// </summary>
sealed class GpuMesh
{
    public RlMesh Mesh;
    /// <summary>The pass that uploaded it: a copy from an earlier window is not valid in this one.</summary>
    public object? Device;
    public readonly WeakReference<Ironshift.Engine.Mesh> Owner;
    public Matrix4x4[] Opaque = new Matrix4x4[4];
    public int OpaqueCount;
    public Matrix4x4[] Blended = new Matrix4x4[2];
    public int BlendedCount;
    /// <summary>The frame these lists were last started in.</summary>
    public int Frame = -1;
    /// <summary>Nearest view depth of this frame's instances; opaque draws go near to far.</summary>
    public float SortKey;

    GpuMesh(RlMesh mesh, Ironshift.Engine.Mesh owner)
    {
        Mesh = mesh;
        Owner = new WeakReference<Ironshift.Engine.Mesh>(owner);
    }

    public static unsafe GpuMesh Upload(Ironshift.Engine.Mesh m)
    {
        var rm = new RlMesh(m.Positions.Length, m.TriangleCount);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocColors();
        rm.AllocIndices();
        var pos = rm.VerticesAs<Vector3>();
        var nrm = rm.NormalsAs<Vector3>();
        var col = rm.ColorsAs<Color>();
        var idx = rm.IndicesAs<ushort>();
        m.Positions.AsSpan().CopyTo(pos);
        m.Normals.AsSpan().CopyTo(nrm);
        m.Colors.AsSpan().CopyTo(col);
        m.Indices.AsSpan(0, m.TriangleCount * 3).CopyTo(idx);
        Raylib_cs.Raylib.UploadMesh(ref rm, false);
        return new GpuMesh(rm, m);
    }

    public void AddOpaque(in Matrix4x4 instance)
    {
        if (OpaqueCount == Opaque.Length) Array.Resize(ref Opaque, Opaque.Length * 2);
        Opaque[OpaqueCount++] = instance;
    }

    public void AddBlended(in Matrix4x4 instance)
    {
        if (BlendedCount == Blended.Length) Array.Resize(ref Blended, Blended.Length * 2);
        Blended[BlendedCount++] = instance;
    }

    public void Unload() => Raylib_cs.Raylib.UnloadMesh(Mesh);
}
