/*
 * Tests the walking grid by itself, an agent moving on it, and the grid derived from a scene's
 * colliders. The first two share Walled, a grid of 80 by 80 units with a wall in the middle that
 * forces a detour. The agent test installs it through the static NavGrid.Current, while the last
 * test resets that same static so the grid comes from its own scene.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Physics;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

public sealed class NavigationTests : GameFixture
{
    static NavGrid Walled()
    {
        // A wall across x = 0 from z = -20 to z = 20: the way from west to east goes round it.
        var grid = new NavGrid(new Vector2(-40, -40), new Vector2(40, 40), 1f);
        grid.BlockRect(new Vector2(-1, -20), new Vector2(1, 20));
        return grid;
    }

    [Fact]
    public void A_path_goes_round_a_wall_and_every_leg_is_clear()
    {
        var grid = Walled();
        var corners = new Vector3[32];
        var from = new Vector3(-10, 0, 0);
        var to = new Vector3(10, 0, 0);
        int n = grid.FindPath(from, to, corners);
        // The return value counts the corners filled in, with the destination last. A straight
        // path would need just one, so two or more shows a bend.
        Assert.True(n >= 2);
        Assert.Equal(to, corners[n - 1]);
        var p = from;
        // The start isn't among the corners, so the first leg is checked from the start itself.
        for (int i = 0; i < n; i++) { Assert.True(grid.LineOfSight(p, corners[i]), $"leg {i}"); p = corners[i]; }
        Assert.Contains(corners.Take(n), c => MathF.Abs(c.Z) >= 20f);
        // Boxed in: no way through.
        grid.BlockRect(new Vector2(-40, 19), new Vector2(40, 23));
        // The two bands cross the full width and overlap the wall's ends, so the start is shut in
        // a pocket from z = -19 to 19 west of the wall. FindPath reports that as 0 corners.
        grid.BlockRect(new Vector2(-40, -23), new Vector2(40, -19));
        Assert.Equal(0, grid.FindPath(from, to, corners));
    }

    [Fact]
    public void An_agent_walks_round_the_wall_and_a_stopped_agent_moves_again_on_a_new_destination()
    {
        SceneManager.Register("Nav", _ => { });
        SceneManager.LoadScene("Nav");
        Frames(1);
        NavGrid.Current = Walled();
        var go = new GameObject("Walker");
        go.Transform.Position = new Vector3(-10, 0, 0);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 6f;
        Assert.True(agent.SetDestination(new Vector3(10, 0, 0)));
        float first = agent.RemainingDistance;
        // The straight line is 20 units. Round a wall corner it is about 21.9 + 2 + 21.9 = 45.9,
        // so more than 40 proves the distance follows the path.
        Assert.True(first > 40f);
        Seconds(1);
        Assert.True(agent.RemainingDistance < first - 5f);
        agent.Stop();
        agent.ResetPath();
        var held = go.Transform.Position;
        Seconds(1);
        Assert.Equal(held, go.Transform.Position);
        agent.SetDestination(new Vector3(10, 0, 0));
        Assert.False(agent.IsStopped);
        // About 40 units remain, some 7 seconds at speed 6, so 12 leaves slack.
        Seconds(12);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(10, 0, 0)) < 0.05f);
        Assert.True(NavGrid.Current.IsWalkable(go.Transform.Position));
    }

    [Fact]
    public void The_scene_grid_blocks_standing_boxes_but_not_the_ground()
    {
        SceneManager.Register("City", _ =>
        {
            var ground = new GameObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(400, 1, 400);
            // Half the box's height below zero puts the ground's top at y = 0, where the points
            // are tested.
            ground.Center = new Vector3(0, -0.5f, 0);
            var house = new GameObject("House");
            house.Transform.Position = new Vector3(20, 5, 20);
            house.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 10);
            var crate = new GameObject("Crate");
            crate.Transform.Position = new Vector3(-20, 0.5f, 0);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        });
        SceneManager.LoadScene("City");
        Frames(1);
        NavGrid.Reset();
        var grid = NavGrid.Current;
        Assert.False(grid.IsWalkable(new Vector3(20, 0, 20)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(-20, 0, 0))); // bodies that move do not block
    }
}
