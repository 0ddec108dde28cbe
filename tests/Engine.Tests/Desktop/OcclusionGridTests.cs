using System.Numerics;
using Ironshift.Engine.Desktop;
using Xunit;

namespace Ironshift.Engine.Tests.Desktop;

public sealed class OcclusionGridTests
{
    /// <summary>A camera at eye height on a street running along +Z, looking down it (60° tall view, 16:9).</summary>
    static OcclusionGrid Street(params (Vector3 Min, Vector3 Max)[] occluders)
    {
        var grid = new OcclusionGrid();
        grid.Begin(new Vector3(0, 2, 0), Quaternion.Identity, 60f, 16f / 9f, 0.1f);
        foreach (var (min, max) in occluders) grid.AddBox(min, max);
        return grid;
    }

    // A wall across the street 20 ahead: 80 wide, 8 tall (its top in view), 2 thick.
    static readonly (Vector3, Vector3) Wall = (new(-40, 0, 20), new(40, 8, 22));

    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "wholly behind the wall", new(-5, 0, 40), new(5, 10, 50), true },
        { "behind the wall and below the eye, far off", new(-30, 0, 150), new(30, 3, 160), true },
        { "behind, but rising above the wall seen from the eye", new(-5, 0, 40), new(5, 20, 50), false },
        { "beside the wall's end, seen past it", new(60, 0, 40), new(80, 10, 50), false },
        { "in front of the wall", new(-5, 0, 10), new(5, 10, 12), false },
        { "touching the wall's front face", new(-5, 0, 18), new(5, 10, 20), false },
        { "reaching behind the camera", new(-5, 0, -5), new(5, 10, 50), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_hidden_only_when_the_wall_covers_all_of_it_and_is_nearer(string what, Vector3 min, Vector3 max, bool hidden)
    {
        Assert.True(hidden == Street(Wall).Hidden(min, max, Matrix4x4.Identity), what);
    }

    [Fact]
    public void The_order_the_occluders_come_in_changes_nothing()
    {
        // A tower behind the wall, taller than it: drawn after the wall, its faces are partly
        // behind what the grid holds (and may be skipped whole); drawn first, all of them count.
        var tower = (new Vector3(-10, 0, 60), new Vector3(10, 60, 80));
        var nearFirst = Street(Wall, tower);
        var farFirst = Street(tower, Wall);
        foreach (var (min, max) in new[]
        {
            (new Vector3(-5, 0, 100), new Vector3(5, 50, 110)),  // behind the tower, below its top
            (new Vector3(-5, 0, 100), new Vector3(5, 90, 110)),  // rising above it
            (new Vector3(-30, 0, 40), new Vector3(-20, 6, 50)),  // behind the wall only
            (new Vector3(20, 0, 100), new Vector3(30, 20, 110)), // behind the wall, beside the tower
        })
            Assert.Equal(farFirst.Hidden(min, max, Matrix4x4.Identity), nearFirst.Hidden(min, max, Matrix4x4.Identity));
        Assert.True(nearFirst.Hidden(new Vector3(-5, 0, 100), new Vector3(5, 50, 110), Matrix4x4.Identity));
    }

    [Fact]
    public void A_gap_between_two_walls_lets_what_is_behind_it_show()
    {
        var behind = (new Vector3(-3, 0, 40), new Vector3(3, 10, 50));
        var split = Street((new(-40, 0, 20), new(-0.5f, 8, 22)), (new(0.5f, 0, 20), new(40, 8, 22)));
        Assert.False(split.Hidden(behind.Item1, behind.Item2, Matrix4x4.Identity));
        // The same wall moved aside by its object's transform: what the box's corners say counts.
        Assert.False(Street(Wall).Hidden(behind.Item1, behind.Item2, Matrix4x4.CreateTranslation(200, 0, 0)));
    }

    [Fact]
    public void Walls_along_the_street_that_pass_behind_the_camera_still_hide_what_is_behind_them()
    {
        // Facades on both sides of the street from behind the camera far ahead, 40 tall.
        var grid = Street((new(8, 0, -50), new(30, 40, 300)), (new(-30, 0, -50), new(-8, 40, 300)));
        Assert.True(grid.Hidden(new Vector3(40, 0, 60), new Vector3(60, 20, 80), Matrix4x4.Identity));
        // Down the street between them, the view is open.
        Assert.False(grid.Hidden(new Vector3(-4, 0, 200), new Vector3(4, 10, 210), Matrix4x4.Identity));
    }

    [Fact]
    public void Inside_an_occluder_nothing_is_hidden()
    {
        var grid = Street((new(-10, 0, -10), new(10, 10, 10)));
        Assert.Equal(0, grid.CoveredCells);
        Assert.False(grid.Hidden(new Vector3(-5, 0, 40), new Vector3(5, 5, 50), Matrix4x4.Identity));
    }
}
