/*
 * Puts the player's robot outside the city and checks that one frame of WorldBounds brings it back
 * within the limits and shows a message, then that a position inside is left exactly as it was.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Level;

public sealed class WorldBoundsTests : GameFixture
{
    /// <summary>
    /// The first case is far out on both X and Z; the second is above the middle of the city, so
    /// only the height is wrong.
    /// </summary>
    [Theory]
    [InlineData(-900f, 10f, 1200f)]
    [InlineData(0f, 400f, 0f)]
    public void The_player_is_held_at_the_city_edge_and_told_to_turn_back(float x, float y, float z)
    {
        Prefs(2, 1, 1);
        MiniLevel.Register(1, 0, new[] { 100f });
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        var gm = MiniLevel.Manager;
        gm.GameObject.AddComponent<WorldBounds>().Manager = gm;
        var robot = gm.TrasformerPlayers[0].Transform;
        robot.Position = new Vector3(x, y, z);
        Frames(1);
        var p = robot.Position;
        Assert.InRange(p.X, WorldBounds.MinX, WorldBounds.MaxX);
        Assert.InRange(p.Z, WorldBounds.MinZ, WorldBounds.MaxZ);
        Assert.True(p.Y <= WorldBounds.Ceiling);
        Assert.NotNull(Toast.Message);

        robot.Position = new Vector3(10, 0, 10); // inside: left alone
        Frames(1);
        Assert.Equal(new Vector3(10, 0, 10), robot.Position);
    }
}
