using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Color = Ironshift.Engine.Maths.Color;
using Transform = Ironshift.Engine.Core.Transform;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// The 3D pass: the main camera's view of every live mesh renderer, culled by bounding sphere
/// and grouped by mesh into instanced draws (tint and lit flag travel in the instance matrix),
/// then blob shadows, see-through parts and particles.
/// </summary>
sealed class WorldPass : IDisposable
{
    readonly LitShader _shader = new();
    readonly ParticlePass _particles = new();
    readonly SkyPass _sky = new();
    readonly List<GpuMesh> _used = new(256);
    readonly List<GpuMesh> _uploaded = new(256);
    readonly Dictionary<MeshRenderer, int> _firstVersion = new();
    readonly Ironshift.Engine.Rendering.Mesh _blob = BuildBlob();
    readonly Ironshift.Engine.Rendering.Mesh _overlayCube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Ironshift.Engine.Maths.Color.White).Build("overlay-cube");
    Scene? _lastScene;
    const int FlushEveryVertices = 10000;
    int _frame;

    /// <summary>Instanced draws issued last frame (for tests and tuning).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Renderers drawn last frame after culling.</summary>
    public int DrawnRenderers { get; private set; }
    /// <summary>Vertices submitted last frame: on software GL the vertex stage runs on the calling thread.</summary>
    public int DrawnVertices { get; private set; }
    /// <summary>Renderers in view last frame but hidden behind occluders.</summary>
    public int HiddenRenderers { get; private set; }
    /// <summary>Parts of big meshes left out last frame, out of view or hidden.</summary>
    public int HiddenClusters { get; private set; }

    readonly OcclusionGrid _occlusion = new();
    /// <summary>Occluders further than this are not drawn into the grid: they would cover a few cells at most.</summary>
    const float OccluderReach = 400f;

    public void Draw(Camera cam, SceneLighting light, int width, int height)
    {
        _frame++;
        SweepOnSceneChange();
        var t = cam.Transform;
        var camPos = cam.ViewPosition;
        var camRot = t.Rotation;
        float near = MathF.Max(0.01f, cam.Near);
        float far = MathF.Max(near + 1f, MathF.Min(cam.Far, Quality.DrawDistance));
        float aspect = height > 0 ? (float)width / height : 16f / 9f;
        float fov = Math.Clamp(cam.FieldOfView, 1f, 170f);

        var view = RlMatrix.View(camPos, camRot);
        var proj = RlMatrix.Perspective(fov, aspect, near, far);
        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(RlMatrix.From(proj));
        Rlgl.SetMatrixModelView(RlMatrix.From(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view mirrors Z (see RlMatrix.View), so outward faces wind clockwise on screen.
        Rlgl.SetCullFace(0);

        _shader.SetFrame(light, far);
        if (RenderDebug.Overdraw) Rlgl.SetBlendMode(BlendMode.Additive);
        Collect(camPos, camRot, fov, aspect, near, far);

        int calls = 0, verts = 0, flushedAt = 0;
        // Opaque lists are drawn straight through rlgl: one shader bind and one view-projection
        // for the whole pass, and instance buffers that persist (see GpuMesh.DrawOpaque).
        // Opaque surfaces need no blending: without it the rasteriser writes each pixel instead of
        // reading the one below and mixing in (the same colour, as their alpha is 1). Meshes
        // with see-through vertices still blend.
        bool blending = true;
        // One view-projection for the opaque lists, the sky and the see-through lists.
        var viewProj = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_shader.MvpLocation, viewProj);
        foreach (var g in _used)
        {
            if (g.OpaqueCount == 0) continue;
            bool blend = g.SeeThroughVertices || RenderDebug.Overdraw;
            if (blend != blending)
            {
                if (blend) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
                blending = blend;
            }
            g.DrawOpaque(_shader.InstanceLocation);
            verts += g.Partial && g.OpaqueCount == 1 ? g.RangeIndices : g.Mesh.VertexCount * g.OpaqueCount;
            calls++;
            // Hand finished work to Mesa's raster threads now and then, so they fill pixels
            // while this thread still shades vertices instead of all at once in the swap.
            if (verts - flushedAt > FlushEveryVertices) { GlNative.Flush(); flushedAt = verts; }
        }
        Rlgl.DisableShader();
        // After the opaque world, so only the pixels left uncovered are shaded as sky; before
        // blending comes back on, since the sky is opaque too.
        _sky.Draw(light, camPos, far, viewProj);
        if (!blending) Rlgl.EnableColorBlend();
        DrawOverlayLines();
        bool anyBlended = false;
        foreach (var g in _used) if (g.BlendedCount > 0) { anyBlended = true; break; }
        if (anyBlended && !RenderDebug.SkipBlended)
        {
            Rlgl.DisableDepthMask();
            // The same shader and view-projection as the opaque lists, and buffers that persist.
            Rlgl.EnableShader(_shader.Shader.Id);
            Rlgl.SetUniformMatrix(_shader.MvpLocation, viewProj);
            foreach (var g in _used)
            {
                if (g.BlendedCount == 0) continue;
                g.DrawBlended(_shader.InstanceLocation);
                verts += g.Mesh.VertexCount * g.BlendedCount;
                calls++;
            }
            Rlgl.DisableShader();
            Rlgl.EnableDepthMask();
        }
        DrawCalls = calls;
        DrawnVertices = verts;

        Rlgl.DisableBackfaceCulling();
        if (!RenderDebug.SkipParticles) _particles.Draw(t.Right, t.Up);
        Rlgl.DrawRenderBatchActive();

        if (RenderDebug.Overdraw) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);
    }

    void Collect(Vector3 camPos, Quaternion camRot, float fov, float aspect, float near, float far)
    {
        _used.Clear();
        HiddenClusters = 0;
        // Frustum side planes in camera space (left-handed, +Z forward), as unit normals.
        float tanV = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        float tanH = tanV * aspect;
        float invH = 1f / MathF.Sqrt(1f + tanH * tanH), invV = 1f / MathF.Sqrt(1f + tanV * tanV);
        float hx = invH, hz = tanH * invH, vy = invV, vz = tanV * invV;
        var inv = Quaternion.Conjugate(camRot);
        bool shadows = Quality.Shadows && !RenderDebug.SkipShadows;
        GpuMesh? blob = shadows ? Gpu(_blob) : null;

        bool occlude = !RenderDebug.SkipOcclusion && Occluder.All.Count > 0;
        if (occlude) DrawOccluders(camPos, camRot, fov, aspect, near, far, inv, hx, hz, vy, vz);
        occlude &= _occlusion.CoveredCells > 0;
        var all = MeshRenderer.All;
        int drawn = 0, hidden = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            var mesh = r.Mesh;
            if (!r.Enabled || mesh == null || mesh.Indices.Length == 0) continue;
            var tr = r.GameObject.Transform;
            if (RenderDebug.SkipLayerMask != 0 && (RenderDebug.SkipLayerMask & (1 << RenderDebug.ClassLayer(tr))) != 0) continue;
            var world = tr.LocalToWorld;
            var center = Vector3.Transform(mesh.BoundsCenter, world);
            float scale = MaxScale(world);
            float radius = mesh.BoundsRadius * scale;
            var local = Vector3.Transform(center - camPos, inv);
            if (local.Z < near - radius || local.Z > far + radius) continue;
            if (local.X * hx - local.Z * hz > radius || -local.X * hx - local.Z * hz > radius) continue;
            if (local.Y * vy - local.Z * vz > radius || -local.Y * vy - local.Z * vz > radius) continue;

            if (occlude && _occlusion.Hidden(mesh.BoundsMin, mesh.BoundsMax, world))
            {
                // Its blob on the open ground may still show.
                if (blob != null && r.CastShadows && r.Lit && Moves(r, tr) && radius < 12f) AddBlob(blob, center, radius, mesh, world);
                hidden++;
                continue;
            }

            var g = Gpu(mesh);
            bool firstInstance = g.OpaqueCount + g.BlendedCount == 0;
            // Near things first so the depth test rejects what they hide; ground-sized pieces,
            // mostly hidden by what stands on them, go last.
            float key = radius > far ? float.MaxValue : local.Z - radius;
            if (g.OpaqueCount + g.BlendedCount == 0 || key < g.SortKey) g.SortKey = key;
            var tint = r.Tint;
            var inst = RlMatrix.Instance(world, tint, r.Lit);
            bool blended = tint.A < 255;
            if (blended) g.AddBlended(inst); else g.AddOpaque(inst);
            drawn++;
            if (g.ClusterFirst.Length > 0)
            {
                if (firstInstance && !blended) PickClusters(g, world, camPos, inv, near, far, hx, hz, vy, vz, occlude);
                else g.Partial = false;
            }

            if (blob != null && r.CastShadows && r.Lit && Moves(r, tr) && radius < 12f)
                AddBlob(blob, center, radius, mesh, world);
        }
        DrawnRenderers = drawn;
        HiddenRenderers = hidden;
        CollectOverlayCubes(camPos, inv, near, far, hx, hz, vy, vz);
        // Insertion sort: a few dozen groups, mostly in last frame's order, and no allocation.
        for (int i = 1; i < _used.Count; i++)
        {
            var g = _used[i];
            int j = i - 1;
            while (j >= 0 && _used[j].SortKey > g.SortKey) { _used[j + 1] = _used[j]; j--; }
            _used[j + 1] = g;
        }
    }

    /// <summary>The frame's occluder picture: every occluder box near enough and in view.</summary>
    void DrawOccluders(Vector3 camPos, Quaternion camRot, float fov, float aspect, float near, float far, Quaternion inv, float hx, float hz, float vy, float vz)
    {
        _occlusion.Begin(camPos, camRot, fov, aspect, near);
        float reach = MathF.Min(far, OccluderReach);
        var occluders = Occluder.All;
        int count = 0;
        for (int o = 0; o < occluders.Count; o++)
        {
            var boxes = occluders[o].Boxes;
            for (int b = 0; b < boxes.Count; b++)
            {
                var (min, max) = boxes[b];
                var center = (min + max) * 0.5f;
                float radius = (max - min).Length() * 0.5f;
                var local = Vector3.Transform(center - camPos, inv);
                if (local.Z < -radius || local.Z > reach + radius) continue;
                if (local.X * hx - local.Z * hz > radius || -local.X * hx - local.Z * hz > radius) continue;
                if (local.Y * vy - local.Z * vz > radius || -local.Y * vy - local.Z * vz > radius) continue;
                if (count == _occluderKeys.Length)
                {
                    Array.Resize(ref _occluderKeys, count * 2);
                    Array.Resize(ref _occluderBoxes, count * 2);
                }
                _occluderKeys[count] = local.Z - radius;
                _occluderBoxes[count++] = (min, max);
            }
        }
        // Nearest first: the walls of the street fill the grid, and the towers behind them are
        // then rejected whole (OcclusionGrid.Face) instead of drawn cell by cell.
        Array.Sort(_occluderKeys, _occluderBoxes, 0, count);
        for (int i = 0; i < count; i++) _occlusion.AddBox(_occluderBoxes[i].Min, _occluderBoxes[i].Max);
    }

    float[] _occluderKeys = new float[256];
    (Vector3 Min, Vector3 Max)[] _occluderBoxes = new (Vector3, Vector3)[256];

    /// <summary>The clusters of a single-instance mesh that are in view and not hidden, as index ranges.</summary>
    void PickClusters(GpuMesh g, in Matrix4x4 world, Vector3 camPos, Quaternion inv, float near, float far, float hx, float hz, float vy, float vz, bool occlude)
    {
        g.BeginRanges();
        float scale = MaxScale(world);
        int kept = 0;
        for (int k = 0; k < g.ClusterFirst.Length; k++)
        {
            var lo = g.ClusterMin[k];
            var hi = g.ClusterMax[k];
            var center = Vector3.Transform((lo + hi) * 0.5f, world);
            float radius = (hi - lo).Length() * 0.5f * scale;
            var local = Vector3.Transform(center - camPos, inv);
            if (local.Z < near - radius || local.Z > far + radius) continue;
            if (local.X * hx - local.Z * hz > radius || -local.X * hx - local.Z * hz > radius) continue;
            if (local.Y * vy - local.Z * vz > radius || -local.Y * vy - local.Z * vz > radius) continue;
            if (occlude && _occlusion.Hidden(lo, hi, world)) continue;
            g.AddCluster(k);
            kept++;
        }
        g.Partial = kept < g.ClusterFirst.Length;
        HiddenClusters += g.ClusterFirst.Length - kept;
    }

    /// <summary>The overlay's cubes join the instanced lists as unit cubes, scaled, tinted and unlit.</summary>
    void CollectOverlayCubes(Vector3 camPos, Quaternion inv, float near, float far, float hx, float hz, float vy, float vz)
    {
        var cubes = Overlay.Cubes;
        if (cubes.Count == 0) return;
        GpuMesh? g = null;
        for (int i = 0; i < cubes.Count; i++)
        {
            var c = cubes[i];
            float radius = c.Size * 0.87f;
            var local = Vector3.Transform(c.Center - camPos, inv);
            if (local.Z < near - radius || local.Z > far + radius) continue;
            if (local.X * hx - local.Z * hz > radius || -local.X * hx - local.Z * hz > radius) continue;
            if (local.Y * vy - local.Z * vz > radius || -local.Y * vy - local.Z * vz > radius) continue;
            g ??= Gpu(_overlayCube);
            var m = Matrix4x4.CreateScale(c.Size) * Matrix4x4.CreateTranslation(c.Center);
            var inst = RlMatrix.Instance(m, c.Color, false);
            if (g.OpaqueCount + g.BlendedCount == 0 || local.Z < g.SortKey) g.SortKey = local.Z;
            if (c.Color.A < 255) g.AddBlended(inst); else g.AddOpaque(inst);
        }
    }

    /// <summary>The overlay's lines through rlgl's batch, depth-tested against the solid pass.</summary>
    static void DrawOverlayLines()
    {
        var lines = Overlay.Lines;
        if (lines.Count == 0) return;
        Rlgl.Begin(DrawMode.Lines);
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            Rlgl.Color4ub(l.Color.R, l.Color.G, l.Color.B, l.Color.A);
            Rlgl.Vertex3f(l.From.X, l.From.Y, l.From.Z);
            Rlgl.Vertex3f(l.To.X, l.To.Y, l.To.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Only things that have moved get a blob: the static city already reads as solid.</summary>
    bool Moves(MeshRenderer r, Transform tr)
    {
        if (!_firstVersion.TryGetValue(r, out int v)) { _firstVersion[r] = tr.Version; return false; }
        return v != tr.Version;
    }

    static void AddBlob(GpuMesh blob, Vector3 center, float radius, Ironshift.Engine.Rendering.Mesh mesh, in Matrix4x4 world)
    {
        float bottom = Vector3.Transform(mesh.BoundsMin, world).Y;
        float height = MathF.Max(0f, MathF.Min(bottom, center.Y - radius * 0.5f));
        if (height > 25f) return;
        float size = radius * 1.1f * (1f - height / 40f);
        byte alpha = (byte)(200 * (1f - height / 25f));
        var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(center.X, 0.06f, center.Z);
        blob.AddBlended(RlMatrix.Instance(m, new Color(255, 255, 255, alpha), false));
    }

    static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    GpuMesh Gpu(Ironshift.Engine.Rendering.Mesh mesh)
    {
        if (mesh.BackendHandle is not GpuMesh g || g.Device != this) g = Upload(mesh);
        if (g.Frame != _frame)
        {
            g.Frame = _frame;
            g.OpaqueCount = 0;
            g.BlendedCount = 0;
            _used.Add(g);
        }
        return g;
    }

    GpuMesh Upload(Ironshift.Engine.Rendering.Mesh mesh)
    {
        var g = GpuMesh.Upload(mesh);
        g.Device = this;
        mesh.BackendHandle = g;
        _uploaded.Add(g);
        return g;
    }

    /// <summary>On a scene change, frees the GPU copies of meshes nobody holds any more.</summary>
    void SweepOnSceneChange()
    {
        var scene = SceneManager.ActiveScene;
        if (ReferenceEquals(scene, _lastScene)) return;
        _lastScene = scene;
        _firstVersion.Clear();
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (_uploaded[i].Owner.TryGetTarget(out _)) continue;
            _uploaded[i].Unload();
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
        }
        // Upload every mesh the new scene holds now, hidden or inactive ones too (far/near swaps,
        // form templates, wrecks): a first upload in the middle of play costs a frame 10-20 ms.
        if (scene == null) return;
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            if (r.Mesh != null && r.Mesh.Indices.Length > 0 && (r.Mesh.BackendHandle is not GpuMesh g || g.Device != this)) Upload(r.Mesh);
    }

    /// <summary>A soft dark disc one unit in radius, darkest in the middle.</summary>
    static Ironshift.Engine.Rendering.Mesh BuildBlob()
    {
        const int n = 16;
        var pos = new Vector3[n + 1];
        var nrm = new Vector3[n + 1];
        var col = new Color[n + 1];
        var idx = new ushort[n * 3];
        pos[0] = Vector3.Zero;
        col[0] = new Color(0, 0, 0, 150);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            pos[i + 1] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            col[i + 1] = new Color(0, 0, 0, 0);
        }
        for (int i = 0; i < nrm.Length; i++) nrm[i] = Vector3.UnitY;
        for (int i = 0; i < n; i++)
        {
            // Wound to face up in the engine's view, like MeshBuilder's faces.
            idx[i * 3] = 0;
            idx[i * 3 + 1] = (ushort)(1 + (i + 1) % n);
            idx[i * 3 + 2] = (ushort)(1 + i);
        }
        return new Ironshift.Engine.Rendering.Mesh("blob-shadow", pos, nrm, col, idx);
    }

    public void Dispose()
    {
        foreach (var g in _uploaded) g.Unload();
        _uploaded.Clear();
        _particles.Dispose();
        _sky.Dispose();
        _shader.Dispose();
    }
}
