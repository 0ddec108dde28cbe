using System.Numerics;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// A coarse depth picture of the occluders, drawn on the CPU before the 3D pass, so boxes wholly
/// behind them are left out. Software GL pays for a hidden fragment about half what it pays for
/// a seen one, and from the street most of the city is behind the nearest walls. Conservative
/// throughout: a cell holds an occluder's depth only where the occluder covers all of it, and
/// that depth is the occluder's farthest in the cell; a box is hidden only when every cell it may
/// touch holds something nearer than its nearest point.
/// </summary>
sealed class OcclusionGrid
{
    public const int Columns = 128, Rows = 72;
    readonly float[] _depth = new float[Columns * Rows];
    // Per grid corner of the face being drawn: inside it, and its depth there.
    readonly float[] _cornerDepth = new float[(Columns + 1) * (Rows + 1)];
    readonly Vector3[] _poly = new Vector3[8], _clip = new Vector3[8];
    readonly Vector2[] _screen = new Vector2[8];
    Vector3 _camPos;
    Quaternion _inv;
    float _tanH, _tanV, _near;

    /// <summary>Cells holding an occluder after the last face drawn (0 when nothing can hide anything).</summary>
    public int CoveredCells { get; private set; }

    /// <summary>Starts a frame's picture for a camera at <paramref name="camPos"/> turned by <paramref name="camRot"/> (+Z forward).</summary>
    public void Begin(Vector3 camPos, Quaternion camRot, float fovDegrees, float aspect, float near)
    {
        _camPos = camPos;
        _inv = Quaternion.Conjugate(camRot);
        _tanV = MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f);
        _tanH = _tanV * aspect;
        _near = MathF.Max(near, 0.01f);
        Array.Fill(_depth, float.PositiveInfinity);
        CoveredCells = 0;
    }

    Vector3 View(Vector3 world) => Vector3.Transform(world - _camPos, _inv);

    /// <summary>Draws the faces of a solid box that look towards the camera; nothing when the camera is inside it.</summary>
    public void AddBox(Vector3 min, Vector3 max)
    {
        var c = _camPos;
        if (c.X > min.X && c.X < max.X && c.Y > min.Y && c.Y < max.Y && c.Z > min.Z && c.Z < max.Z) return;
        Vector3 P(float x, float y, float z) => new(x, y, z);
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = max.X, y1 = max.Y, z1 = max.Z;
        if (c.X <= x0) Face(P(x0, y0, z0), P(x0, y0, z1), P(x0, y1, z1), P(x0, y1, z0));
        else if (c.X >= x1) Face(P(x1, y0, z0), P(x1, y1, z0), P(x1, y1, z1), P(x1, y0, z1));
        if (c.Z <= z0) Face(P(x0, y0, z0), P(x0, y1, z0), P(x1, y1, z0), P(x1, y0, z0));
        else if (c.Z >= z1) Face(P(x0, y0, z1), P(x1, y0, z1), P(x1, y1, z1), P(x0, y1, z1));
        if (c.Y >= y1) Face(P(x0, y1, z0), P(x0, y1, z1), P(x1, y1, z1), P(x1, y1, z0));
        else if (c.Y <= y0) Face(P(x0, y0, z0), P(x1, y0, z0), P(x1, y0, z1), P(x0, y0, z1));
    }

    /// <summary>One flat convex quad: clipped to the near plane, then written where it covers whole cells.</summary>
    void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        _poly[0] = View(a); _poly[1] = View(b); _poly[2] = View(c); _poly[3] = View(d);
        var normal = Vector3.Cross(_poly[1] - _poly[0], _poly[2] - _poly[0]);
        float plane = Vector3.Dot(normal, _poly[0]);
        // Seen edge-on (or from behind, by rounding): it covers nothing.
        if (MathF.Abs(plane) < 1e-4f) return;
        int n = ClipNear(4);
        if (n < 3) return;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var v = _clip[i];
            var s = new Vector2(v.X / (v.Z * _tanH), v.Y / (v.Z * _tanV));
            _screen[i] = s;
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
        }
        // Grid corners inside the polygon's box; the cells between four of them are candidates.
        int i0 = Math.Max(0, (int)MathF.Ceiling((minX + 1f) * 0.5f * Columns));
        int i1 = Math.Min(Columns, (int)MathF.Floor((maxX + 1f) * 0.5f * Columns));
        int j0 = Math.Max(0, (int)MathF.Ceiling((minY + 1f) * 0.5f * Rows));
        int j1 = Math.Min(Rows, (int)MathF.Floor((maxY + 1f) * 0.5f * Rows));
        if (i1 <= i0 || j1 <= j0) return;
        // A face behind what the grid already holds everywhere it could write changes nothing:
        // with the nearest occluders drawn first, most faces end here, before the corner tests.
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++) nearest = MathF.Min(nearest, _clip[i].Z);
        if (AllNearer(i0, i1, j0, j1, nearest)) return;
        float area = 0f;
        for (int i = 0; i < n; i++) area += Cross(_screen[i], _screen[(i + 1) % n]);
        float sign = area >= 0f ? 1f : -1f;
        for (int j = j0; j <= j1; j++)
        {
            float sy = j * 2f / Rows - 1f;
            for (int i = i0; i <= i1; i++)
            {
                float sx = i * 2f / Columns - 1f;
                var p = new Vector2(sx, sy);
                bool inside = true;
                for (int k = 0; k < n && inside; k++)
                    inside = sign * Cross(_screen[(k + 1) % n] - _screen[k], p - _screen[k]) >= 0f;
                float depth = float.NaN;
                if (inside)
                {
                    // Along the ray through this corner, where it meets the face's plane.
                    float along = Vector3.Dot(normal, new Vector3(sx * _tanH, sy * _tanV, 1f));
                    depth = along * plane > 0f ? plane / along : float.NaN;
                }
                _cornerDepth[j * (Columns + 1) + i] = depth;
            }
        }
        for (int j = j0; j < j1; j++)
            for (int i = i0; i < i1; i++)
            {
                int k = j * (Columns + 1) + i;
                float far = MathF.Max(MathF.Max(_cornerDepth[k], _cornerDepth[k + 1]), MathF.Max(_cornerDepth[k + Columns + 1], _cornerDepth[k + Columns + 2]));
                // NaN (a corner outside) never passes: MathF.Max keeps NaN.
                if (!(far < float.PositiveInfinity)) continue;
                int cell = j * Columns + i;
                if (float.IsPositiveInfinity(_depth[cell])) CoveredCells++;
                if (far < _depth[cell]) _depth[cell] = far;
            }
    }

    /// <summary>True when every cell of columns [i0, i1) and rows [j0, j1) holds a depth at or nearer than <paramref name="depth"/>.</summary>
    bool AllNearer(int i0, int i1, int j0, int j1, float depth)
    {
        for (int j = j0; j < j1; j++)
        {
            int row = j * Columns;
            for (int i = i0; i < i1; i++)
                if (!(_depth[row + i] <= depth)) return false;
        }
        return true;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Clips _poly (n corners, view space) to z ≥ near into _clip; returns the corners left.</summary>
    int ClipNear(int n)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = _poly[i];
            var q = _poly[(i + 1) % n];
            bool pin = p.Z >= _near, qin = q.Z >= _near;
            if (pin) _clip[m++] = p;
            if (pin != qin) _clip[m++] = Vector3.Lerp(p, q, (_near - p.Z) / (q.Z - p.Z));
        }
        return m;
    }

    /// <summary>
    /// True when the world box (given by its eight corners' transform from
    /// <paramref name="min"/>/<paramref name="max"/> through <paramref name="world"/>) is wholly
    /// behind what the grid holds.
    /// </summary>
    public bool Hidden(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        if (CoveredCells == 0) return false;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue, nearest = float.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var v = View(Vector3.Transform(corner, world));
            if (v.Z < _near) return false;
            float sx = v.X / (v.Z * _tanH), sy = v.Y / (v.Z * _tanV);
            minX = MathF.Min(minX, sx); maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy); maxY = MathF.Max(maxY, sy);
            nearest = MathF.Min(nearest, v.Z);
        }
        if (maxX < -1f || minX > 1f || maxY < -1f || minY > 1f) return false;
        int i0 = Math.Clamp((int)MathF.Floor((minX + 1f) * 0.5f * Columns), 0, Columns - 1);
        int i1 = Math.Clamp((int)MathF.Floor((maxX + 1f) * 0.5f * Columns), 0, Columns - 1);
        int j0 = Math.Clamp((int)MathF.Floor((minY + 1f) * 0.5f * Rows), 0, Rows - 1);
        int j1 = Math.Clamp((int)MathF.Floor((maxY + 1f) * 0.5f * Rows), 0, Rows - 1);
        // A little nearer than the nearest point, for what lies on an occluder's own face.
        float limit = nearest * 0.999f - 0.01f;
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (!(_depth[j * Columns + i] < limit)) return false;
        return true;
    }
}
