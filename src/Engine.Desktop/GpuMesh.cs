using System.Numerics;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Color = Ironshift.Engine.Maths.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// The uploaded copy of an engine mesh, kept in <see cref="Ironshift.Engine.Rendering.Mesh.BackendHandle"/>, plus the
/// instance lists the renderer fills for it each frame (one instanced draw per list).
/// </summary>
sealed class GpuMesh
{
    public RlMesh Mesh;
    /// <summary>The pass that uploaded it: a copy from an earlier window is not valid in this one.</summary>
    public object? Device;
    public readonly WeakReference<Ironshift.Engine.Rendering.Mesh> Owner;
    public Matrix4x4[] Opaque = new Matrix4x4[4];
    public int OpaqueCount;
    public Matrix4x4[] Blended = new Matrix4x4[2];
    public int BlendedCount;
    /// <summary>The frame these lists were last started in.</summary>
    public int Frame = -1;
    /// <summary>
    /// Some vertex is see-through (alpha below 255 without a painted pattern, whose alpha is a
    /// code): its draws must blend even in the opaque pass, like water over the harbour floor.
    /// </summary>
    public bool SeeThroughVertices;
    /// <summary>Nearest view depth of this frame's instances; opaque draws go near to far.</summary>
    public float SortKey;

    GpuMesh(RlMesh mesh, Ironshift.Engine.Rendering.Mesh owner)
    {
        Mesh = mesh;
        Owner = new WeakReference<Ironshift.Engine.Rendering.Mesh>(owner);
    }

    public static unsafe GpuMesh Upload(Ironshift.Engine.Rendering.Mesh m)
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
        bool seeThrough = false;
        for (int i = 0; i < m.Colors.Length && !seeThrough; i++)
            seeThrough = m.Colors[i].A < 255 && m.Normals[i].LengthSquared() <= 1.5f * 1.5f;
        var g = new GpuMesh(rm, m) { SeeThroughVertices = seeThrough };
        if (Clusters.Split(m) is { } clusters)
        {
            g.ClusterFirst = clusters.First;
            g.ClusterCount = clusters.Count;
            g.ClusterMin = clusters.Min;
            g.ClusterMax = clusters.Max;
            g.RangeFirst = new int[clusters.First.Length];
            g.RangeCount = new int[clusters.First.Length];
        }
        return g;
    }

    /// <summary>The parts of a big mesh, each a run of its uploaded index list with its bounds (in the mesh's space).</summary>
    public int[] ClusterFirst = Array.Empty<int>(), ClusterCount = Array.Empty<int>();
    public Vector3[] ClusterMin = Array.Empty<Vector3>(), ClusterMax = Array.Empty<Vector3>();
    /// <summary>Index ranges (first, count) to draw this frame instead of the whole mesh; used when <see cref="Partial"/>.</summary>
    public int[] RangeFirst = Array.Empty<int>(), RangeCount = Array.Empty<int>();
    public int Ranges;
    /// <summary>Indices in this frame's ranges.</summary>
    public int RangeIndices;
    /// <summary>This frame draws only the ranges (some part is out of view or hidden).</summary>
    public bool Partial;

    /// <summary>Starts this frame's list of ranges to draw.</summary>
    public void BeginRanges() { Ranges = 0; RangeIndices = 0; }

    /// <summary>Adds part <paramref name="k"/> to the ranges, joining it to the last when they touch.</summary>
    public void AddCluster(int k)
    {
        RangeIndices += ClusterCount[k];
        if (Ranges > 0 && RangeFirst[Ranges - 1] + RangeCount[Ranges - 1] == ClusterFirst[k]) { RangeCount[Ranges - 1] += ClusterCount[k]; return; }
        RangeFirst[Ranges] = ClusterFirst[k];
        RangeCount[Ranges] = ClusterCount[k];
        Ranges++;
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

    // The opaque instances live in a buffer of this mesh's own, bound to its vertex array once,
    // and are uploaded again only when they change: a static city chunk uploads nothing per frame.
    uint _instanceVbo;
    int _instanceCapacity;
    Matrix4x4[] _uploaded = Array.Empty<Matrix4x4>();
    Matrix4x4[] _columns = Array.Empty<Matrix4x4>();
    int _uploadedCount = -1;
    /// <summary>Set when raylib's own instanced draw re-pointed the instance attribute of this mesh's vertex array.</summary>
    public bool AttributesLost;

    /// <summary>Draws the opaque list with the bound shader; <paramref name="location"/> is the first of the instance matrix's four attribute slots.</summary>
    public unsafe void DrawOpaque(int location)
    {
        if (Mesh.VaoId == 0 || location < 0) return;
        int n = OpaqueCount;
        Rlgl.EnableVertexArray(Mesh.VaoId);
        if (n > _instanceCapacity)
        {
            if (_instanceVbo != 0) Rlgl.UnloadVertexBuffer(_instanceVbo);
            _instanceCapacity = Math.Max(4, n * 2);
            _uploaded = new Matrix4x4[_instanceCapacity];
            _columns = new Matrix4x4[_instanceCapacity];
            _instanceVbo = Rlgl.LoadVertexBuffer(null, _instanceCapacity * sizeof(Matrix4x4), true);
            _uploadedCount = -1;
            AttributesLost = true;
        }
        if (AttributesLost)
        {
            Rlgl.EnableVertexBuffer(_instanceVbo);
            for (uint k = 0; k < 4; k++)
            {
                uint at = (uint)location + k;
                Rlgl.EnableVertexAttribute(at);
                Rlgl.SetVertexAttribute(at, 4, 0x1406 /* GL_FLOAT */, false, sizeof(Matrix4x4), (int)k * 16);
                Rlgl.SetVertexAttributeDivisor(at, 1);
            }
            AttributesLost = false;
        }
        var now = Opaque.AsSpan(0, n);
        if (_uploadedCount != n || !now.SequenceEqual(_uploaded.AsSpan(0, n)))
        {
            now.CopyTo(_uploaded);
            _uploadedCount = n;
            // The shader reads each matrix column by column: the transpose of how Raylib-cs keeps it.
            for (int i = 0; i < n; i++) _columns[i] = Matrix4x4.Transpose(now[i]);
            fixed (Matrix4x4* p = _columns) Rlgl.UpdateVertexBuffer(_instanceVbo, p, n * sizeof(Matrix4x4), 0);
        }
        if (Partial && n == 1) GlNative.DrawRanges(RangeFirst, RangeCount, Ranges);
        else Rlgl.DrawVertexArrayElementsInstanced(0, Mesh.TriangleCount * 3, null, n);
        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        if (_instanceVbo != 0) Rlgl.UnloadVertexBuffer(_instanceVbo);
        _instanceVbo = 0;
        Raylib_cs.Raylib.UnloadMesh(Mesh);
    }
}
