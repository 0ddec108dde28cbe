/*
 * Runs whole fights headless in registered game scenes and reads the outcome from the manager's
 * state, the HUD texts and the object tags. The level fight steers the player with
 * StalkNearestEnemy before each frame while fire is held, until the game ends or time runs out.
 * The other two classes let the combat check scene play by itself for six seconds, and kill the
 * player outright to see the level end in game over.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Physics;
using Ironshift.Engine.UI;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Enemies;

/// <summary>The real gameplay scene of challenge level 1, fought headless.</summary>
public sealed class LevelFightTests : GameFixture
{
    readonly ITestOutputHelper _out;
    public LevelFightTests(ITestOutputHelper o) { _out = o; }

    [Fact]
    public void Holding_fire_in_level_one_clears_it_and_the_counters_fall()
    {
        Prefs(gameMode: 2, level: 1, vehicle: 1);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(3);
        // The stalker below walks straight at its target: passing traffic would jostle it into the
        // barriers. The fight is what is tested here; traffic in a fight has tests of its own.
        GameObject.Find("Traffic")!.SetActive(false);
        var gm = MyGameManager.Instance!;
        Assert.Equal("2/2", gm.RoboEnmyTxt!.Text);
        Assert.Equal("1/1", gm.FlyEnmyTxt!.Text);
        UISystem.Click("btn_Done");
        Frames(2);
        Input.SetScriptKey(Key.Space, true);
        // Collects each distinct pair of counter texts, because the step through "1/2" is gone by
        // the time the loop ends.
        var seen = new HashSet<string>();
        var player = gm.TrasformerPlayers[0].Transform;
        // At most 2400 frames, 40 seconds at 60 frames a second. Running out isn't an error here;
        // the GameEnd assertion after the loop reports it.
        for (int i = 0; i < 60 * 40 && !MyGameManager.GameEnd; i++)
        {
            StalkNearestEnemy(player);
            Frames(1);
            seen.Add(gm.RoboEnmyTxt.Text + " " + gm.FlyEnmyTxt.Text);
        }
        _out.WriteLine(string.Join(", ", seen));
        Assert.True(MyGameManager.GameEnd);
        Assert.Equal("0/2", gm.RoboEnmyTxt.Text);
        Assert.Equal("0/1", gm.FlyEnmyTxt.Text);
        Assert.Contains("2/2 1/1", seen);
        Assert.Contains(seen, s => s.StartsWith("1/2"));
        Assert.True(MyGameManager.PlayerHealth > 0);
    }

    /// <summary>Stands in for the player's hands: face the nearest enemy, walk up to 35 units from it.</summary>
    static void StalkNearestEnemy(Transform player)
    {
        DamageManager? best = null;
        float bestD = float.MaxValue;
        foreach (var dm in DamageManager.Live)
        {
            if (dm.Tag != "RoboEnemy" && dm.Tag != "FlyEnemy") continue;
            float d = Vector3.Distance(dm.Transform.Position, player.Position);
            if (d < bestD) { bestD = d; best = dm; }
        }
        if (best == null) return;
        var to = best.Transform.Position - player.Position;
        // Height is dropped after the nearest enemy is chosen by full distance, so the player only
        // turns about the vertical and the 35 units are measured along the ground.
        to.Y = 0;
        // An enemy straight above leaves almost no horizontal vector, and normalising a zero
        // vector gives NaN. The heading and the last walking order then stay as they were.
        if (to.LengthSquared() < 1e-4f) return;
        player.Rotation = Rot.LookRotation(Vector3.Normalize(to));
        var eye = player.Position + new Vector3(0, 1.7f, 0);
        bool blocked = Physics.Linecast(eye, best.Centre, ProjectileManager.WorldMask);
        // Walk round the blocks on the navigation grid until the enemy is in clear sight and reach.
        var legs = player.GameObject.GetComponent<NavAgent>() ?? player.GameObject.AddComponent<NavAgent>();
        legs.Speed = 6f;
        // Without a turn rate of its own the agent leaves the facing to the rotation set above, so
        // the player can walk round a block while still aiming at the enemy.
        legs.AngularSpeed = 0f;
        if (blocked || to.Length() > 35f) legs.SetDestination(best.Transform.Position);
        else legs.Stop();
    }
}

public sealed class CombatCheckSceneTests : GameFixture
{
    [Fact]
    public void The_fight_check_scene_stages_a_fight_that_kills_and_wrecks()
    {
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(CombatCheckScene.Name);
        Seconds(6);
        Assert.True(GameObject.CountWithTag("RoboEnemy") + GameObject.CountWithTag("FlyEnemy") < 3);
        // Passes when the car is inactive and also when no object of that name is found.
        Assert.False(GameObject.Find("StagedCar")?.ActiveSelf ?? false);
        Input.SetScriptKey(Key.Space, false);
    }
}

public sealed class PlayerDeathInLevelTests : GameFixture
{
    [Fact]
    public void The_player_dying_in_the_real_level_ends_it_without_errors()
    {
        Prefs(gameMode: 2, level: 1, vehicle: 1);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(3);
        UISystem.Click("btn_Done");
        Frames(2);
        // Counted once the level is running, so the comparison at the end covers only errors
        // logged from the killing blow onward.
        int errors = Log.ErrorCount;
        MyGameManager.Instance!.TrasformerPlayers[0].SendMessage("ApplyDamage", new DamageRecord(800));
        Seconds(3);
        Assert.True(MyGameManager.GameEnd);
        Assert.True(MyGameManager.Instance.GameOver!.ActiveSelf);
        Assert.Equal(1, GameObject.FindObjectOfType<ScoreDisplay>()!.Mode);
        Assert.True(errors == Log.ErrorCount, string.Join("\n", Log.RecentLines().Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase))));
    }
}
