using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Ironshift.Game.Autopilot;
using Xunit;

namespace Ironshift.Game.Tests.Autopilot;

/// <summary>The autopilot in a real level: it takes the controls, gets round what its map does not know, and lets go at the end.</summary>
public sealed class PilotTests : LevelFixture
{
    Pilot Start(int level, int vehicle)
    {
        GameBoot.Configure();
        Profile(gameMode: 2, level: level, vehicle: vehicle);
        LoadGameplay();
        return Pilot.Attach();
    }

    void PlayToTheEnd(Pilot pilot, float limit) => Until(() => pilot.Finished, limit);

    [Fact]
    public void It_presses_go_and_plays_through_the_controls_only()
    {
        var pilot = Start(1, 1);
        Frames(3);
        // GO was pressed: control handed over long before the intro flight would have ended.
        Assert.True(MyGameManager.PlayerInControl);
        PlayToTheEnd(pilot, 200f);
        Assert.True(pilot.Record.Won, string.Join("; ", pilot.Record.Obstacles()));
        // At the end the stick and the keys are let go of: the player has the controls back.
        Frames(2);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.False(Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_wall_that_its_map_does_not_know_is_backed_out_of_and_walked_round()
    {
        var pilot = Start(2, 1);
        var robot = MyGameManager.Instance!.TrasformerPlayers[0].Transform;
        var spawn = LevelCatalog.V(LevelCatalog.Current.Levels[1].Spawn);
        Until(() => (robot.Position - spawn).Flat().Length() > 3f, 30f);
        // A stopped truck across its way, put there after the autopilot read the city.
        var ahead = robot.Position + robot.Forward.Flat().Normalized() * 4f;
        var truck = new GameObject("StoppedTruck");
        truck.Transform.SetPositionAndRotation(ahead + new Vector3(0, 1.5f, 0), Rot.LookRotation(robot.Forward.Flat().Normalized()));
        truck.AddComponent<BoxCollider>().Size = new Vector3(9f, 3f, 1.5f);
        PlayToTheEnd(pilot, 200f);
        Assert.True(pilot.Record.Stuck >= 1, "never found itself stuck");
        Assert.True(pilot.Record.Won, string.Join("; ", pilot.Record.Obstacles()));
    }
}
