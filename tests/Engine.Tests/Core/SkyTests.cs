/*
 * Checks the meshes that SkyMeshes builds from a SkyDome by measuring their vertices as directions
 * seen from the origin. Angles are in degrees, with Y up, so a vertex's distance does not matter.
 * The dome, sun, clouds and skyline are each built from a fresh SkyDome and need no running scene.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

/// <summary>The painted sky: a gradient that meets the fog at the horizon, the sun where the light comes from, clouds and silhouettes where they belong.</summary>
public sealed class SkyTests
{
    /// <summary>
    /// Angle above the horizontal plane: (0, 1, 1) gives asin(0.707), or 45, and a point below the
    /// horizon is negative. The clamp matters because rounding can push the ratio just past 1,
    /// where Asin returns NaN.
    /// </summary>
    static float Elevation(Vector3 p) => MathF.Asin(Math.Clamp(p.Y / p.Length(), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void The_dome_is_the_horizon_colour_at_and_below_the_horizon_and_the_zenith_colour_straight_up()
    {
        var sky = new SkyDome { Horizon = new Color(160, 196, 232), Zenith = new Color(60, 120, 200) };
        var dome = SkyMeshes.Dome(sky);
        for (int i = 0; i < dome.Positions.Length; i++)
        {
            float e = Elevation(dome.Positions[i]);
            // The small margins let rounded vertices at the horizon and at the top still count as
            // exactly 0 and 90 degrees. Vertices between them are not compared here.
            if (e <= 0.01f) Assert.Equal(sky.Horizon, dome.Colors[i]);
            if (e >= 89.99f) Assert.Equal(sky.Zenith, dome.Colors[i]);
        }
        // Bluer the higher it goes.
        Assert.True(sky.ColorAt(10f).B < sky.ColorAt(0f).B || sky.ColorAt(10f).R < sky.ColorAt(0f).R);
        // Red falls from 160 at the horizon to 60 at the zenith, so less red higher up means the
        // blend runs the right way.
        Assert.True(sky.ColorAt(60f).R < sky.ColorAt(20f).R);
        int v = sky.Version;
        sky.Clouds = 3;
        Assert.True(sky.Version > v, "a change asks the backend to rebuild");
    }

    [Theory]
    [InlineData(135f, 45f)]
    [InlineData(0f, 10f)]
    [InlineData(270f, 80f)]
    public void The_sun_sits_where_the_light_comes_from(float azimuth, float elevation)
    {
        float a = azimuth * MathF.PI / 180f, e = elevation * MathF.PI / 180f;
        // Azimuth turns from +Z towards +X. For 135 and 45 degrees this gives about (0.5, 0.707,
        // -0.5), already of unit length, as the dot product below needs.
        var toSun = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
        var sky = new SkyDome();
        var sun = SkyMeshes.Sun(sky, toSun);
        int disc = 0;
        for (int i = 0; i < sun.Positions.Length; i++)
        {
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(sun.Positions[i]), toSun), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle < sky.SunSize * 4.6f, $"a vertex of the sun {angle:0.0} degrees from it");
            // Vertices with exactly the sun's colour form the disc and must lie within SunSize,
            // plus 1% for rounding. The others may reach 4.6 times as far.
            if (sun.Colors[i] == sky.Sun) { disc++; Assert.True(angle <= sky.SunSize * 1.01f); }
        }
        // Without a disc vertex the stricter check above would never have run.
        Assert.True(disc > 0);
    }

    [Fact]
    public void Clouds_float_above_the_horizon_and_the_silhouettes_stand_on_it_no_taller_than_asked()
    {
        var sky = new SkyDome { Clouds = 30, SkylineHeight = 5f, Seed = 3 };
        var clouds = SkyMeshes.Clouds(sky);
        Assert.All(clouds.Positions, p => Assert.InRange(Elevation(p), 1f, 40f));
        var skyline = SkyMeshes.Skyline(sky);
        // The base may dip 4 degrees under the horizon, while the top may pass the requested 5
        // only by a 0.05 margin.
        Assert.All(skyline.Positions, p => Assert.InRange(Elevation(p), -4f, 5.05f));
        Assert.Empty(SkyMeshes.Clouds(new SkyDome { Clouds = 0 }).Positions);
    }
}
