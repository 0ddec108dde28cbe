using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

/// <summary>The tank's turret and the walking robot's head are parts of their own that face the attack component's target.</summary>
public sealed class LookAtTests : CombatFixture
{
    static readonly Vector3 Far = new(0, 0, 200);

    [Theory]
    [InlineData("robot", "Head")]
    [InlineData("tank", "Turret")]
    public void Without_a_target_the_part_keeps_its_pose_and_once_the_player_is_found_it_faces_the_players_origin(string kind, string part)
    {
        GameObject enemy = null!;
        Arena(t =>
        {
            enemy = kind == "tank" ? EnemyFactory.Tank(1, null, t, Points(Far)) : EnemyFactory.Robot(1, null, t, Points(Far));
            enemy.Transform.SetPositionAndRotation(Far, Rot.Euler(0, 90, 0));
        });
        var aim = enemy.Transform.Find(part)!;
        var look = aim.GameObject.GetComponent<LookAt>()!;
        Assert.Equal(kind == "tank", look.IsCar);
        Frames(30);
        Assert.Null(kind == "tank" ? look.ParentCar!.target : look.ParentTrans!.target);
        Assert.Equal(0f, Rot.Angle(aim.LocalRotation, Quaternion.Identity), 2);

        // Within reach the enemy turns to the player and the part looks at the player's feet.
        enemy.Transform.Position = new Vector3(25, 0, 30);
        Frames(2);
        var want = Vector3.Normalize(Player.Transform.Position - aim.Position);
        Assert.True(Vector3.Dot(aim.Forward, want) > 0.999f, $"{part} looks along {aim.Forward}, the player is along {want}");
        Assert.True(aim.Forward.Y < -0.02f, "it tips down toward the player's origin");
        // The body itself only turns about the vertical.
        Assert.Equal(0f, enemy.Transform.Forward.Y, 3);

        // The player moves: the part follows every frame, the body keeps its own pace.
        Player.Transform.Position = new Vector3(-10, 0, 5);
        Frames(1);
        want = Vector3.Normalize(Player.Transform.Position - aim.Position);
        Assert.True(Vector3.Dot(aim.Forward, want) > 0.999f);
    }
}
