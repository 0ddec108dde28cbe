/*
 * Compares the shipped level data with the city's colliders without starting a scene. Walk turns
 * an enemy's patrol into closely spaced points, SolidAt looks for a collider around a point, and
 * OnLand tells street and pier from water. The first test runs these over the spawn point, the
 * enemies and the intro flight of one level; the second compares the levels with each other.
 */
using System.Numerics;
using Xunit;

namespace Ironshift.Game.Tests.Level;

/// <summary>The shipped levels against the generated city: nothing stands in a wall, nothing walks on water.</summary>
public sealed class LevelPlacementTests
{
    /// <summary>
    /// These colliders are stood on, so SolidAt skips them by name. Without that, the flat test
    /// would report each walker as being inside the ground it walks on.
    /// </summary>
    static readonly string[] Floors = { "Ground", "Seabed", "Pier", "Slipway", "PondRim" };
    readonly CityModel _city = CityModel.Shared;
    readonly LevelCatalog _levels;

    public LevelPlacementTests()
    {
        DataFiles.Folder = Path.Combine(AppContext.BaseDirectory, "content", "data");
        _levels = LevelCatalog.Load();
    }

    /// <summary>
    /// Returns the first solid collider that holds the point, or null. The inverse rotation brings
    /// the point into the collider's own axes, so a turned building is tested as a plain box grown
    /// by the margin on each side: 10 wide with a margin of 2 reaches 7 from its centre. With flat
    /// set, height is ignored.
    /// </summary>
    string? SolidAt(Vector3 p, bool flat, float margin)
    {
        foreach (var c in _city.Colliders)
        {
            if (c.Trigger || Array.IndexOf(Floors, c.Name) >= 0) continue;
            var local = Vector3.Transform(p - c.Center, Quaternion.Inverse(c.Rotation));
            var h = c.Size * 0.5f + new Vector3(margin);
            if (MathF.Abs(local.X) <= h.X && MathF.Abs(local.Z) <= h.Z && (flat || MathF.Abs(local.Y) <= h.Y)) return $"{c.Name} at {c.Center}";
        }
        return null;
    }

    /// <summary>
    /// Land starts at QuayZ. Below that a point must be on a pier, a strip reaching less than 4 to
    /// either side of its centre line and PierLength out from the quay.
    /// </summary>
    static bool OnLand(Vector3 p)
    {
        if (p.Z >= CityLayout.QuayZ) return true;
        foreach (float x in WaterfrontKit.PierX)
            if (MathF.Abs(p.X - x) < 4f && p.Z > CityLayout.QuayZ - WaterfrontKit.PierLength) return true;
        return false;
    }

    /// <summary>
    /// Yields a point every 2 units along each leg: a leg of 5 gives 0, 2 and 4, and its end comes
    /// from the next leg or from the last yield. An enemy without a patrol has no legs and yields
    /// just its position.
    /// </summary>
    static IEnumerable<Vector3> Walk(EnemyPlacement e)
    {
        var pts = new List<Vector3> { LevelCatalog.V(e.Position) };
        foreach (var p in e.Patrol) pts.Add(LevelCatalog.V(p));
        // Closes the round: a patrol of A and B is walked as position, A, B, A.
        if (e.Patrol.Count > 1) pts.Add(LevelCatalog.V(e.Patrol[0]));
        var legs = new List<(Vector3 a, Vector3 b)>();
        for (int i = 0; i + 1 < pts.Count; i++) legs.Add((pts[i], pts[i + 1]));
        // A wanderer goes from any of its points to any other.
        if (e.IsRandom)
            for (int i = 1; i < pts.Count; i++)
                for (int j = i + 1; j < pts.Count; j++) legs.Add((pts[i], pts[j]));
        foreach (var (a, b) in legs)
        {
            float len = Vector3.Distance(a, b);
            // Two equal points make a leg of length 0, which still yields once; the check on len
            // avoids dividing 0 by 0.
            for (float t = 0; t <= len; t += 2f) yield return Vector3.Lerp(a, b, len > 0 ? t / len : 0);
        }
        yield return pts[^1];
    }

    public static IEnumerable<object[]> Numbers() => Enumerable.Range(1, 10).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Enemies_spawn_and_intro_are_clear_of_buildings(int number)
    {
        var l = _levels.Levels[number - 1];
        // Problems are gathered so that one run lists them together, and the breaks below keep
        // each enemy and each intro leg to one line.
        var problems = new List<string>();
        var spawn = LevelCatalog.V(l.Spawn);
        if (!CityLayout.OnRoad(spawn.X, spawn.Z)) problems.Add($"spawn {spawn} is not on a street");
        if (SolidAt(spawn, true, 2f) is string s0) problems.Add($"spawn inside {s0}");
        for (int e = 0; e < l.Enemies.Count; e++)
        {
            var en = l.Enemies[e];
            bool flies = en.Type == "drone";
            foreach (var p in Walk(en))
            {
                // Walkers are tested on the plan alone, with 1 unit to spare. A drone may cross
                // above a roof, so it is tested at its own height with 3 units to spare.
                string? hit = SolidAt(p + new Vector3(0, flies ? 0 : 1, 0), !flies, flies ? 3f : 1f);
                if (hit != null) { problems.Add($"enemies[{e}] ({en.Type}) at {p} inside {hit}"); break; }
                if (!flies && !OnLand(p)) { problems.Add($"enemies[{e}] ({en.Type}) at {p} walks on water"); break; }
            }
        }
        // The intro flight, sampled between keys.
        for (int k = 0; k + 1 < l.Intro.Count; k++)
        {
            var a = LevelCatalog.V(l.Intro[k].Position);
            var b = LevelCatalog.V(l.Intro[k + 1].Position);
            for (float t = 0; t <= 1f; t += 0.02f)
            {
                // Eases in and out along the straight line: t of 0.25 gives 0.156 and 0.5 gives
                // 0.5, so the samples lie closest together near the keys.
                float u = t * t * (3 - 2 * t);
                var p = Vector3.Lerp(a, b, u);
                if (SolidAt(p, false, 2f) is string hit) { problems.Add($"intro between keys {k} and {k + 1} passes through {hit} at {p}"); break; }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Levels_rise_in_enemies_difficulty_and_each_has_its_own_area()
    {
        var ls = _levels.Levels;
        Assert.Equal(10, ls.Count);
        for (int i = 1; i < ls.Count; i++)
        {
            // Enemy count and difficulty must rise with each level, while the time limit may stay
            // the same.
            Assert.True(ls[i].Enemies.Count > ls[i - 1].Enemies.Count, $"level {i + 1} has no more enemies than level {i}");
            Assert.True(ls[i].Difficulty > ls[i - 1].Difficulty);
            Assert.True(ls[i].TimeLimit >= ls[i - 1].TimeLimit);
        }
        // Every arena is at least a block away from every other.
        for (int i = 0; i < ls.Count; i++)
            for (int j = i + 1; j < ls.Count; j++)
                Assert.True(Vector3.Distance(LevelCatalog.V(ls[i].Arena), LevelCatalog.V(ls[j].Arena)) > CityLayout.BlockSize,
                    $"levels {i + 1} and {j + 1} are fought in the same place");
        Assert.Equal(ls.Count, ls.Select(l => l.Area).Distinct().Count());
        Assert.All(ls, l => Assert.Contains(l.Enemies, e => e.Type == "drone"));
    }
}
