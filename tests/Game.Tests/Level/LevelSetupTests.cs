/*
 * Loads the real gameplay scenes from a chosen profile and checks that the level manager, the game
 * manager and the patrols match the level data. Profile comes before the load in each test,
 * because mode, level and vehicle decide what the scene shows. Expected values are mostly read
 * from LevelCatalog.Current, so the tests follow edits to the data, apart from the few numbers
 * written out here. The longer tests step frames to watch a wanderer or an intro over time.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Xunit;

namespace Ironshift.Game.Tests.Level;

public sealed class LevelSetupTests : LevelFixture
{
    static levelManager Manager() => GameObject.FindObjectOfType<levelManager>()!;

    [Fact]
    public void Challenge_level_3_with_vehicle_2_shows_that_level_and_places_that_player()
    {
        Profile(gameMode: 2, level: 3, vehicle: 2);
        LoadGameplay();
        var lm = Manager();
        Assert.Equal(10, lm.Levels.Count);
        // Level 3 is entry 2, and it must be the one level object that is active.
        for (int i = 0; i < lm.Levels.Count; i++) Assert.Equal(i == 2, lm.Levels[i].ActiveSelf);
        Assert.True(lm.LevelOnCamera!.ActiveInHierarchy);
        Assert.Equal(3, lm.LevelOnAnim!.GetInteger("Level"));
        Assert.Equal("Level3", lm.LevelOnAnim.CurrentClip);
        var spawn = lm.spawningPoints[2].Transform;
        Assert.Same(MyGameManager.Instance!.TrasformerPlayers[1], lm.Players[1]);
        Assert.True(Vector3.Distance(spawn.Position, lm.Players[1].Transform.Position) < 0.01f);
        // The dot product of two equal unit rotations is 1; above 0.999 means within about 5
        // degrees.
        Assert.True(Quaternion.Dot(spawn.Rotation, lm.Players[1].Transform.Rotation) > 0.999f);
        // The HUD totals count the enemies of the level shown, whichever component started first.
        var level = LevelCatalog.Current.Levels[2];
        var gm = MyGameManager.Instance!;
        Assert.Equal(level.Enemies.Count(e => e.Type != "drone"), gm.EnemyRobo);
        Assert.Equal(level.Enemies.Count(e => e.Type == "drone"), gm.EnemyFly);
        Assert.False(MyGameManager.GameEnd);
        // The level's arena is the one the enemy AI finds.
        Assert.Equal(LevelCatalog.V(level.Arena), GameObject.FindObjectOfType<BattleCenter>()!.Transform.Position);
    }

    [Fact]
    public void Some_levels_have_wanderers_that_pause_at_their_points_as_the_data_says()
    {
        var levels = LevelCatalog.Current.Levels;
        Assert.True(levels.Count(l => l.Enemies.Any(e => e.IsRandom)) >= 3);
        Assert.All(levels.SelectMany(l => l.Enemies).Where(e => e.IsRandom), e => Assert.True(e.DelayMax > 0f && e.Patrol.Count >= 2));

        Profile(gameMode: 2, level: 2, vehicle: 1);
        LoadGameplay();
        var patrols = GameObject.FindObjectsOfType<PatrolRoute>();
        // Level 2 must have exactly one wanderer. The other patrols are checked for zero delays,
        // so its pause settings have not spread to them.
        var wanderer = Assert.Single(patrols, p => p.IsRandom);
        Assert.Equal((1.5f, 4f), (wanderer.DelayMin, wanderer.DelayMax));
        Assert.Equal(3, wanderer.patrollingPoints.Count);
        Assert.All(patrols.Where(p => p != wanderer), p => Assert.Equal((false, 0f, 0f), (p.IsRandom, p.DelayMin, p.DelayMax)));

        // It walks to random points and stands a while at each (the player has not taken control, so nobody hunts).
        int pausedFrames = 0;
        var visited = new HashSet<Transform>();
        // Runs 90 seconds of play at 60 frames a second, long enough for several walks and pauses
        // whichever points are picked.
        for (int f = 0; f < 60 * 90; f++)
        {
            Frames(1);
            if (wanderer.target != null) visited.Add(wanderer.target);
            // A running delay with no target is the pause at a point, and the walk animation must
            // be off in that same frame.
            if (wanderer.timerForDelay > 0f && wanderer.target == null)
            {
                pausedFrames++;
                Assert.False(wanderer.GetComponent<Animator>()!.GetBool("Walk"));
            }
        }
        Assert.True(visited.Count >= 2, $"visited {visited.Count} points");
        // More than 180 frames is over 3 seconds, so two pauses of the shortest length, 1.5
        // seconds, are not enough.
        Assert.True(pausedFrames > 60 * 3, $"paused {pausedFrames} frames");
    }

    /// <summary>
    /// The mode decides here, not the scene: free mode shows no challenge level in either scene,
    /// and mode 0 shows neither a level nor the free ride.
    /// </summary>
    [Theory]
    [InlineData(1, GameScenes.FreeMode)]
    [InlineData(1, GameScenes.Gameplay)]
    [InlineData(0, GameScenes.Gameplay)]
    public void Outside_challenge_mode_the_intro_stays_hidden_and_no_level_shows(int mode, string scene)
    {
        Profile(gameMode: mode, level: 4, vehicle: 1);
        GameBoot.Start(scene);
        Frames(3);
        var lm = Manager();
        Assert.All(lm.Levels, l => Assert.False(l.ActiveSelf));
        Assert.False(lm.LevelOnCamera!.ActiveSelf);
        Assert.True(lm.mainCamera!.ActiveSelf);
        Assert.Equal(mode == 1, MyGameManager.Instance!.FreeModeLevel!.ActiveSelf);
        // Only the free ride's own company is about; no level's enemies are.
        int expected = mode == 1 ? LevelCatalog.Current.FreeMode.Enemies.Count : 0;
        Assert.Equal(expected, GameObject.CountWithTag("RoboEnemy") + GameObject.CountWithTag("FlyEnemy"));
    }

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 10).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_intro_ends_by_handing_control_to_the_player(int level)
    {
        Profile(gameMode: 2, level: level, vehicle: 1);
        LoadGameplay();
        var gm = MyGameManager.Instance!;
        var intro = gm.AnimatedCamera!;
        Assert.True(intro.ActiveSelf);
        Assert.True(gm.InstructionPanel!.ActiveSelf);
        // The time of the last key is the length of the intro. The two checks stand about 0.2
        // seconds before and after it, so a handover that comes early or late fails.
        float length = LevelCatalog.Current.Levels[level - 1].Intro[^1].Time;
        Seconds(length - 0.2f);
        Assert.True(intro.ActiveSelf, "the intro ended early");
        Seconds(0.4f);
        Assert.False(intro.ActiveSelf);
        Assert.False(gm.InstructionPanel.ActiveSelf);
        Assert.True(gm.TransGamePlay!.ActiveSelf);
        Assert.True(gm.TransformerCamera!.ActiveSelf);
        // Vehicle 1 is entry 0. Its camera and weapon must be on by now without btn_Done being
        // called, since the end of the intro does the handover.
        Assert.True(gm.TrasformerPlayers[0].GetComponent<HeroCamera>()!.Enabled);
        Assert.True(gm.TrasformerPlayers[0].GetComponent<HeroWeapon>()!.Enabled);
    }

    [Fact]
    public void Intro_flies_through_its_keys()
    {
        Profile(gameMode: 2, level: 6, vehicle: 1);
        LoadGameplay();
        var keys = LevelCatalog.Current.Levels[5].Intro;
        var cam = MyGameManager.Instance!.AnimatedCamera!.Transform;
        Assert.True(Vector3.Distance(cam.Position, LevelCatalog.V(keys[0].Position)) < 1f);
        // Measured from where the camera really is, not from the key. A dot product above 0.99
        // means it looks within about 8 degrees of the target.
        var toTarget = Vector3.Normalize(LevelCatalog.V(keys[0].LookAt) - cam.Position);
        Assert.True(Vector3.Dot(cam.Forward, toTarget) > 0.99f, "the camera looks at the key's target");
        Seconds(keys[1].Time);
        Assert.True(Vector3.Distance(cam.Position, LevelCatalog.V(keys[1].Position)) < 2f);
    }
}
