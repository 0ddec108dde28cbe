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

    // The instances live in buffers of this mesh's own (one for the opaque list, one for the
    // see-through list), uploaded again only when they change: a static city chunk uploads
    // nothing per frame, and no buffer is made or freed per draw.
    sealed class InstanceBuffer
    {
        public uint Vbo;
        public int Capacity;
        public Matrix4x4[] Uploaded = Array.Empty<Matrix4x4>();
        public Matrix4x4[] Columns = Array.Empty<Matrix4x4>();
        public int UploadedCount = -1;
    }

    readonly InstanceBuffer _opaqueBuffer = new(), _blendedBuffer = new();
    // The buffer the vertex array's instance attributes point at now.
    InstanceBuffer? _bound;

    /// <summary>Draws the opaque list with the bound shader; <paramref name="location"/> is the first of the instance matrix's four attribute slots.</summary>
    public void DrawOpaque(int location) => DrawInstances(_opaqueBuffer, Opaque, OpaqueCount, location, Partial);

    /// <summary>Draws the see-through list with the bound shader, the whole mesh for each instance.</summary>
    public void DrawBlended(int location) => DrawInstances(_blendedBuffer, Blended, BlendedCount, location, false);

    unsafe void DrawInstances(InstanceBuffer b, Matrix4x4[] list, int n, int location, bool ranges)
    {
        if (Mesh.VaoId == 0 || location < 0 || n == 0) return;
        Rlgl.EnableVertexArray(Mesh.VaoId);
        if (n > b.Capacity)
        {
            if (b.Vbo != 0) Rlgl.UnloadVertexBuffer(b.Vbo);
            b.Capacity = Math.Max(4, n * 2);
            b.Uploaded = new Matrix4x4[b.Capacity];
            b.Columns = new Matrix4x4[b.Capacity];
            b.Vbo = Rlgl.LoadVertexBuffer(null, b.Capacity * sizeof(Matrix4x4), true);
            b.UploadedCount = -1;
            if (_bound == b) _bound = null;
        }
        if (_bound != b)
        {
            Rlgl.EnableVertexBuffer(b.Vbo);
            for (uint k = 0; k < 4; k++)
            {
                uint at = (uint)location + k;
                Rlgl.EnableVertexAttribute(at);
                Rlgl.SetVertexAttribute(at, 4, 0x1406 /* GL_FLOAT */, false, sizeof(Matrix4x4), (int)k * 16);
                Rlgl.SetVertexAttributeDivisor(at, 1);
            }
            _bound = b;
        }
        var now = list.AsSpan(0, n);
        if (b.UploadedCount != n || !now.SequenceEqual(b.Uploaded.AsSpan(0, n)))
        {
            now.CopyTo(b.Uploaded);
            b.UploadedCount = n;
            // The shader reads each matrix column by column: the transpose of how Raylib-cs keeps it.
            for (int i = 0; i < n; i++) b.Columns[i] = Matrix4x4.Transpose(now[i]);
            fixed (Matrix4x4* p = b.Columns) Rlgl.UpdateVertexBuffer(b.Vbo, p, n * sizeof(Matrix4x4), 0);
        }
        if (ranges && n == 1) GlNative.DrawRanges(RangeFirst, RangeCount, Ranges);
        else Rlgl.DrawVertexArrayElementsInstanced(0, Mesh.TriangleCount * 3, null, n);
        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        Free(_opaqueBuffer);
        Free(_blendedBuffer);
        Raylib_cs.Raylib.UnloadMesh(Mesh);
    }

    static void Free(InstanceBuffer b)
    {
        if (b.Vbo != 0) Rlgl.UnloadVertexBuffer(b.Vbo);
        b.Vbo = 0;
    }
}
