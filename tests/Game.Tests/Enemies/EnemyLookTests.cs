/*
 * Checks the enemies' look by colour and by shape. The first test reads static data alone: it
 * takes the paint jobs on sale and the vehicle palettes and uses Distance to keep them away from
 * the enemy glow and stripe. The second has the fixture's arena build one robot, one tank and one
 * drone, looks for the accent colours in their meshes, and then measures the three with Bounds and
 * compares proportions.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Rendering;
using Ironshift.Game.Content.Vehicles;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

/// <summary>Every enemy wears the enemy side's glowing accent, which no vehicle of the player's wears, and each kind has its own shape.</summary>
public sealed class EnemyLookTests : CombatFixture
{
    static readonly Vector3 Far = new(0, 0, 200);

    /// <summary>
    /// Straight-line distance over the red, green and blue channels. Channel differences of 60, 60
    /// and 30 give sqrt(3600 + 3600 + 900) = 90, which the strict "&gt; 90" checks below would
    /// still refuse.
    /// </summary>
    static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void No_vehicle_or_paint_job_of_the_players_wears_a_colour_near_the_enemy_accent()
    {
        foreach (var paint in PaintScheme.OnSale)
            foreach (var c in new[] { paint.Paint, paint.Trim, paint.Glow })
            {
                Assert.True(Distance(c, EnemyLook.Glow) > 90f, $"paint job {paint.Name} has {c}, close to the enemy glow {EnemyLook.Glow}");
                Assert.True(Distance(c, EnemyLook.Stripe) > 60f, $"paint job {paint.Name} has {c}, close to the enemy stripe {EnemyLook.Stripe}");
            }
        foreach (var d in VehicleDesigns.All)
        {
            var p = d.Palette;
            foreach (var c in new[] { p.Paint, p.Trim, p.Metal, p.Dark, p.Glow, p.Glass })
            {
                Assert.True(Distance(c, EnemyLook.Glow) > 90f, $"{d.Name} wears {c}, close to the enemy glow {EnemyLook.Glow}");
                Assert.True(Distance(c, EnemyLook.Stripe) > 60f, $"{d.Name} wears {c}, close to the enemy stripe {EnemyLook.Stripe}");
            }
            // The meshes are held to an exact match with the glow, while the palette above must
            // keep a margin, so a near shade used in a mesh but absent from the palette passes
            // here.
            foreach (var part in d.Parts)
                Assert.DoesNotContain(EnemyLook.Glow, part.Mesh.Colors);
        }
    }

    /// <summary>The box round every mesh of <paramref name="go"/> in its own frame, at its scale.</summary>
    static (Vector3 min, Vector3 max) Bounds(GameObject go)
    {
        // Built from rotation and position without scale, so its inverse takes away where the
        // object stands and faces but leaves its scale in the measured size.
        var frame = Matrix4x4.CreateFromQuaternion(go.Transform.Rotation) * Matrix4x4.CreateTranslation(go.Transform.Position);
        Matrix4x4.Invert(frame, out var toLocal);
        // The extremes start inside out so that the first vertex sets both. An object without
        // vertices would return them unchanged, with min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
            foreach (var v in r.Mesh!.Positions)
            {
                // From mesh space to the world, then into the object's own frame. Going vertex by
                // vertex keeps the box tight when a child part is rotated.
                var w = Vector3.Transform(Vector3.Transform(v, r.Transform.LocalToWorld), toLocal);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        return (min, max);
    }

    [Fact]
    public void Each_kind_glows_in_the_accent_and_has_a_silhouette_of_its_own()
    {
        GameObject robot = null!, tank = null!, drone = null!;
        Arena(t =>
        {
            robot = EnemyFactory.Robot(1, null, t, Points(Far));
            tank = EnemyFactory.Tank(2, null, t, Points(Far));
            drone = EnemyFactory.Drone(3, null, t, Points(Far));
            // Out of reach of the player, so nothing turns to aim.
            robot.Transform.Position = Far;
            tank.Transform.Position = Far + new Vector3(20, 0, 0);
            drone.Transform.Position = Far + new Vector3(-20, 10, 0);
        });
        foreach (var enemy in new[] { robot, tank, drone })
        {
            var renderers = enemy.GetComponentsInChildren<MeshRenderer>();
            // The glow must be on an unlit renderer and the stripe on a lit one, so an enemy needs
            // at least two renderers to pass.
            Assert.Contains(renderers, r => !r.Lit && r.Mesh!.Colors.Contains(EnemyLook.Glow));
            Assert.Contains(renderers, r => r.Lit && r.Mesh!.Colors.Contains(EnemyLook.Stripe));
        }

        // The robot stands a head taller than the tallest of the player's walking robots.
        float tallest = VehicleDesigns.All.Max(d => d.Parts.Max(p => p.RobotPos.Y + p.Mesh.BoundsMax.Y));
        var (rMin, rMax) = Bounds(robot);
        Assert.True(rMax.Y > tallest * 1.15f, $"the robot is {rMax.Y:0.00} tall, the player's tallest {tallest:0.00}");
        Assert.True(rMax.Y - rMin.Y > rMax.X - rMin.X, "the robot is taller than wide");
        // The tank is low and broad, the drone a flat disc.
        var (tMin, tMax) = Bounds(tank);
        // The limits are ratios, so resizing the whole tank evenly doesn't matter: at a height of
        // 2 it must be more than 2.4 wide and more than 3.6 long.
        Assert.True(tMax.X - tMin.X > 1.2f * (tMax.Y - tMin.Y), $"the tank is wider than tall: {tMin} to {tMax}");
        Assert.True(tMax.Z - tMin.Z > 1.8f * (tMax.Y - tMin.Y), "the tank is long and low");
        var (dMin, dMax) = Bounds(drone);
        Assert.True(dMax.X - dMin.X > 2f * (dMax.Y - dMin.Y), "the drone is a flat disc");
    }
}
