/*
 * Checks the generated city as data and then in a running scene. CityTests reads meshes, colliders
 * and parked cars straight from the generator or the shared model, with no scene loaded.
 * CityLodTests builds the city in a small scene of its own and moves a camera to see which version
 * of a chunk is enabled. Street positions are judged by CityLayout.OnRoad, so the tests share that
 * one definition of a road.
 */
using System.Diagnostics;
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Level;

public sealed class CityTests
{
    readonly ITestOutputHelper _out;
    public CityTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void City_fits_the_draw_call_vertex_and_collider_budgets()
    {
        var sw = Stopwatch.StartNew();
        // Generated afresh rather than taken from CityModel.Shared, so that the stopwatch times
        // real work.
        var city = CityGenerator.Generate();
        double ms = sw.Elapsed.TotalMilliseconds;
        int maxVerts = 0, meshes = 0;
        foreach (var m in city.Meshes) { maxVerts = Math.Max(maxVerts, m.Positions.Length); meshes++; }
        // The time is printed for whoever watches it; a shared machine makes it no pass mark.
        _out.WriteLine($"generate {ms:0} ms, chunks {city.Chunks.Count}, meshes {meshes}, vertices {city.VertexCount} near / {city.CoarseVertexCount} far, max/mesh {maxVerts}, colliders {city.Colliders.Count}, buildings {city.BuildingCount}, parked {city.ParkedCars.Count}");
        // One of the two versions of each chunk is drawn at a time.
        Assert.InRange(city.Chunks.Count, 10, 200);
        Assert.True(city.CoarseVertexCount < city.VertexCount / 3, "the far version must be much lighter");
        // Keeps each vertex number within 16 bits, at most 65,535 vertices in a mesh.
        Assert.True(maxVerts <= ushort.MaxValue);
        Assert.InRange(city.Colliders.Count, 100, 1000);
        Assert.True(city.BuildingCount > 150, "a city needs blocks of buildings");
    }

    [Fact]
    public void Windows_are_painted_walls_in_both_versions_with_valid_patterns()
    {
        var city = CityModel.Shared;
        // Counts painted vertices and checks the pattern of each one it counts.
        int Painted(IEnumerable<Mesh> meshes)
        {
            int n = 0;
            foreach (var m in meshes)
                for (int i = 0; i < m.Normals.Length; i++)
                {
                    // A normal is normally of length 1; a longer one marks a painted vertex, and
                    // 1.5 separates the two despite rounding.
                    if (m.Normals[i].Length() < 1.5f) continue;
                    // The upper four bits of alpha hold the pattern number: 37 / 16 gives 2. An
                    // alpha below 16 gives 0, which is no pattern and fails.
                    int kind = m.Colors[i].A / 16;
                    Assert.InRange(kind, 1, SurfacePattern.MaxPatterns);
                    Assert.NotNull(SurfacePattern.At(kind));
                    n++;
                }
            return n;
        }
        int near = Painted(city.Chunks.SelectMany(c => c.Detail)), far = Painted(city.Chunks.SelectMany(c => c.Coarse));
        // Every facade is painted in both versions, so windows do not pop in or out with the level of detail.
        Assert.True(far > 4 * city.BuildingCount, $"only {far} painted vertices far away");
        Assert.True(near >= far);
    }

    [Fact]
    public void Streets_on_the_grid_are_clear_of_solid_colliders()
    {
        var city = CityModel.Shared;
        foreach (var c in city.Colliders)
        {
            // Triggers and the ground may lie on a street. Rotated boxes are left out because the
            // sampling below takes the sides to run along the axes.
            if (c.Trigger || c.Layer == GameLayers.Ground || c.Rotation != System.Numerics.Quaternion.Identity) continue;
            // Half the size turns u and v, from -0.95 to 0.95, into offsets from the centre: five
            // steps each way, 25 points. Stopping at 95 % lets a box touch the kerb with its edge.
            var h = c.Size * 0.5f;
            // Sample the collider's footprint; no point of it may lie on a street's asphalt.
            for (float u = -0.95f; u <= 0.95f; u += 0.475f)
                for (float v = -0.95f; v <= 0.95f; v += 0.475f)
                {
                    float x = c.Center.X + u * h.X, z = c.Center.Z + v * h.Z;
                    Assert.False(CityLayout.OnRoad(x, z), $"{c.Name} at {c.Center} covers the road at ({x:0.#}, {z:0.#})");
                }
        }
        // OnRoad must be able to answer both ways, or the loop above would prove nothing.
        Assert.True(CityLayout.OnRoad(0, 100) && CityLayout.OnRoad(100, 0) && CityLayout.OnRoad(CityLayout.BlockSize * 2 + 3, 17));
        Assert.False(CityLayout.OnRoad(32, 32));
    }

    [Fact]
    public void Harbour_has_waterplane_triggers_and_cars_carry_wreckable_tags()
    {
        var city = CityModel.Shared;
        var water = city.Colliders.FindAll(c => c.Tag == "waterplane");
        // Needed first, since Assert.All passes on an empty list.
        Assert.NotEmpty(water);
        Assert.All(water, w => Assert.True(w.Trigger));
        Assert.Contains(water, w => w.Center.Z < CityLayout.QuayZ);
        var tags = city.ParkedCars.Select(c => c.Tag).Distinct().ToList();
        // Most sedans wreck when rammed; the traffic cars and trucks in blasts.
        Assert.Equal(new HashSet<string> { "RagdollRedCar", "RagdollBlueCar", "RagdollYellowCar", "TrafficCar", "Truck" }, tags.ToHashSet());
        // Integer division still demands a real majority: of 7 cars, more than 3 means at least 4.
        Assert.True(city.ParkedCars.Count(c => c.Tag.StartsWith("Ragdoll", StringComparison.Ordinal)) > city.ParkedCars.Count / 2);
        Assert.All(city.ParkedCars, c => Assert.True(CityLayout.OnRoad(c.Position.X, c.Position.Z)));
    }
}

/// <summary>
/// Runs the level-of-detail switch in a live scene. Both versions of a chunk exist as renderers,
/// and the test tells them apart by mesh name and by which one is enabled.
/// </summary>
public sealed class CityLodTests : LevelFixture
{
    [Fact]
    public void Chunks_near_the_camera_draw_in_detail_and_far_ones_coarse()
    {
        Camera? cam = null;
        SceneManager.Register("LodCheck", s =>
        {
            var ctx = new GameplayContext(s, new GameObject("GameManager").AddComponent<MyGameManager>(), LevelCatalog.Current);
            // The context needs a manager object, but this scene has no level for it to run.
            ctx.Manager.Enabled = false;
            ctx.EnvRoot = new GameObject("Env").Transform;
            CityBuilder.Build(ctx);
            cam = new GameObject("Cam").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(6, 2, -250);
        });
        SceneManager.LoadScene("LodCheck");
        Frames(2);
        var renderers = MeshRenderer.All.Where(r => r.Mesh != null && r.Mesh.Name.StartsWith("City_")).ToList();
        // Matches by the start of the name, so the trailing 0 or far selects the version; a
        // renderer that exists but is disabled does not count.
        bool Drawn(string name) => renderers.Any(r => r.Mesh!.Name.StartsWith(name) && r.Enabled);
        // The camera stands in chunk (0, -2): detail there, the far version in the north-east corner.
        Assert.True(Drawn("City_0_-2_0"));
        Assert.False(Drawn("City_0_-2_far"));
        Assert.True(Drawn("City_2_2_far"));
        Assert.False(Drawn("City_2_2_0"));
        var lod = GameObject.FindObjectOfType<CityLod>()!;
        Assert.InRange(lod.DetailedChunks, 1, 16);
        // High above the city everything is drawn far.
        cam!.Transform.Position = new Vector3(0, 400, -250);
        // The switch happens during a frame, so one must run before the asserts.
        Frames(1);
        Assert.Equal(0, lod.DetailedChunks);
        Assert.True(Drawn("City_0_-2_far"));
    }
}
