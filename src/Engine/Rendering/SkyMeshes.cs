using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Rendering;

/// <summary>
/// The meshes of a <see cref="SkyDome"/>, on a sphere of radius 1 round the origin (the upper
/// half: the backend clears to the horizon colour, which serves below), in flat
/// vertex colours (the backend draws them unlit and without fog, scaled to just inside the far
/// plane and centred on the camera): the gradient dome, the sun's disc and glow, the clouds and
/// the silhouettes of the horizon.
/// </summary>
public static class SkyMeshes
{
    // From the horizon up only: below it the cleared background is already the horizon's colour,
    // and every pixel not drawn is one the software rasteriser does not pay for.
    static readonly float[] Rings = { 0f, 3f, 8f, 16f, 28f, 45f, 65f, 90f };
    const int Segments = 16;

    static Vector3 Dir(float azimuth, float elevation)
    {
        float a = azimuth * MathF.PI / 180f, e = elevation * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
    }

    /// <summary>The gradient: rings of latitude, each in the dome's colour at its height.</summary>
    public static Mesh Dome(SkyDome sky)
    {
        var b = new MeshBuilder();
        for (int r = 0; r < Rings.Length - 1; r++)
        {
            float e0 = Rings[r], e1 = Rings[r + 1];
            Color c0 = sky.ColorAt(e0), c1 = sky.ColorAt(e1);
            for (int s = 0; s < Segments; s++)
            {
                float a0 = 360f * s / Segments, a1 = 360f * (s + 1) / Segments;
                Quad(b, Dir(a0, e0), Dir(a1, e0), Dir(a1, e1), Dir(a0, e1), c0, c0, c1, c1);
            }
        }
        return b.Build("sky-dome");
    }

    static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c0, Color c1, Color c2, Color c3)
    {
        b.Triangle(p0, p1, p2, c0, c1, c2);
        b.Triangle(p0, p2, p3, c0, c2, c3);
    }

    /// <summary>The sun in the direction <paramref name="toSun"/>: a bright disc in a glow that fades into the sky round it.</summary>
    public static Mesh Sun(SkyDome sky, Vector3 toSun)
    {
        toSun = toSun.LengthSquared() > 1e-8f ? Vector3.Normalize(toSun) : Vector3.UnitY;
        float elevation = MathF.Asin(Math.Clamp(toSun.Y, -1f, 1f)) * 180f / MathF.PI;
        var around = sky.ColorAt(elevation);
        var rot = Rot.LookRotation(toSun, MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var centre = toSun * 0.995f;
        float r = MathF.Tan(sky.SunSize * MathF.PI / 180f);
        var b = new MeshBuilder();
        const int n = 20;
        var glow = Color.Lerp(around, sky.Sun, 0.45f);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 P(float a, float rad) => centre + Vector3.Transform(new Vector3(MathF.Cos(a) * rad, MathF.Sin(a) * rad, 0f), rot);
            b.Triangle(centre, P(a0, r), P(a1, r), sky.Sun);
            // The glow: from just outside the disc out to four times its size.
            var q0 = P(a0, r); var q1 = P(a1, r); var q2 = P(a1, r * 4.5f); var q3 = P(a0, r * 4.5f);
            Quad(b, q0, q1, q2, q3, glow, glow, around, around);
        }
        return b.Build("sky-sun");
    }

    /// <summary>The clouds: clusters of flattened puffs between 5 and 32 degrees up, hazier near the horizon.</summary>
    public static Mesh Clouds(SkyDome sky)
    {
        var rng = new Random(sky.Seed);
        var puff = new MeshBuilder().Sphere(Vector3.Zero, 1f, 3, Color.White).Build("sky-puff");
        var b = new MeshBuilder();
        for (int c = 0; c < sky.Clouds; c++)
        {
            float az = (float)rng.NextDouble() * 360f;
            float el = 5f + MathF.Pow((float)rng.NextDouble(), 1.6f) * 27f;
            float haze = Math.Clamp((el - 3f) / 18f, 0.25f, 1f);
            var top = Color.Lerp(sky.Horizon, sky.Cloud, haze);
            var under = Color.Lerp(sky.Horizon, sky.Cloud.Scaled(0.84f), haze);
            float size = 0.05f + (float)rng.NextDouble() * 0.06f;
            var face = Rot.LookRotation(-Dir(az, el));
            int puffs = 2 + rng.Next(3);
            for (int k = 0; k < puffs; k++)
            {
                float dx = ((float)rng.NextDouble() - 0.5f) * size * 2.6f;
                float dy = (float)rng.NextDouble() * size * 0.35f;
                float s = size * (0.55f + (float)rng.NextDouble() * 0.5f);
                var at = Dir(az, el) * 0.97f + Vector3.Transform(new Vector3(dx, dy, 0f), face);
                var m = Matrix4x4.CreateScale(s, s * 0.42f, s * 0.3f) * Matrix4x4.CreateFromQuaternion(face) * Matrix4x4.CreateTranslation(at);
                b.Append(puff, m, top);
            }
            // One flat, shadowed underside for the whole cloud.
            var centre = Dir(az, el) * 0.972f - Vector3.Transform(new Vector3(0, size * 0.2f, 0), face);
            var low = Matrix4x4.CreateScale(size * 2f, size * 0.2f, size * 0.25f) * Matrix4x4.CreateFromQuaternion(face) * Matrix4x4.CreateTranslation(centre);
            b.Append(puff, low, under);
        }
        return b.Build("sky-clouds");
    }

    /// <summary>The far silhouettes: two rows of blocks along the horizon, the far row paler.</summary>
    public static Mesh Skyline(SkyDome sky)
    {
        var rng = new Random(sky.Seed * 31 + 5);
        var b = new MeshBuilder();
        for (int row = 0; row < 2; row++)
        {
            float dist = row == 0 ? 0.985f : 0.98f;
            var col = row == 0 ? Color.Lerp(sky.Horizon, sky.Skyline, 0.55f) : sky.Skyline;
            float tall = sky.SkylineHeight * (row == 0 ? 1f : 0.6f);
            // The near row is sparser: gaps show the paler row behind.
            float gap = row == 0 ? 0f : 2.5f;
            if (tall <= 0f) continue;
            for (float az = 0f; az < 360f;)
            {
                float w = 0.8f + (float)rng.NextDouble() * 2.6f;
                float h = tall * (0.2f + MathF.Pow((float)rng.NextDouble(), 1.8f) * 0.8f);
                if (rng.NextDouble() < 0.18) h *= 0.25f;
                float mid = az + w * 0.5f;
                var d = Dir(mid, 0f);
                float width = MathF.Tan(w * MathF.PI / 180f) * dist, height = MathF.Tan(h * MathF.PI / 180f) * dist, below = 0.06f * dist;
                // Only ever seen from the middle: one face toward it is the whole silhouette.
                var side = Vector3.Cross(Vector3.UnitY, d) * (width * 0.5f);
                var foot = d * dist - new Vector3(0, below, 0);
                var up = new Vector3(0, height + below, 0);
                b.Triangle(foot - side, foot + side, foot + side + up, col);
                b.Triangle(foot - side, foot + side + up, foot - side + up, col);
                az += w + gap * (float)rng.NextDouble();
            }
        }
        return b.Build("sky-skyline");
    }
}
