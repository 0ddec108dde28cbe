/*
 * Checks the player's view of a fight by dealing damage, directly or with the weapon, and then
 * reading what CombatFeedback, the camera or the end panels show. Most tests call Arena, apply a
 * DamageRecord, step at least one frame so that the display can catch up, and assert; longer waits
 * then check that marks, flashes and shaking fade again. The attacker in the record matters,
 * because hit marks depend on the player having dealt the damage. CombatSettings holds the static
 * switches that two of the tests change.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

/// <summary>What the fight shows the player: hit marks, health bars, kill notices, the hurt flash, the end panel's reason.</summary>
public sealed class CombatFeedbackTests : CombatFixture
{
    /// <summary>
    /// Looked up at each use, so no reference is carried over when a test calls Arena again.
    /// </summary>
    static CombatFeedback Feedback => GameObject.FindObjectOfType<CombatFeedback>()!;

    /// <summary>
    /// A shooting distance of 0 puts the player out of range wherever he stands, while the
    /// component itself stays enabled.
    /// </summary>
    DamageManager StandingRobot(Vector3 at)
    {
        var dm = Robot(T, at).GetComponent<DamageManager>()!;
        dm.GetComponent<FindTargetAndAttack>()!.DistanceForShooting = 0f; // it only stands there
        return dm;
    }

    [Fact]
    public void A_players_hit_marks_the_crosshair_and_shows_the_enemys_health_until_it_fades()
    {
        DamageManager robot = null!;
        Arena(_ => robot = StandingRobot(new Vector3(0, 0, 30)), armed: false);
        int max = robot.HP;
        Assert.Null(Feedback.BarValueOf(robot)); // no bar before it is hurt

        robot.ApplyDamage(new DamageRecord(55, Player));
        Frames(1);
        Assert.True(Feedback.HitMarkShown);
        Assert.False(Feedback.HitMarkIsKill);
        // The cast to float matters: dividing two integers would give 0 for a hurt robot. The bar
        // holds a fraction from 0 to 1, not hit points.
        Assert.Equal((max - 55) / (float)max, Feedback.BarValueOf(robot)!.Value, 3);
        Assert.True(robot.GetComponent<HitFlash>()!.Flashing);
        Seconds(0.3f);
        Assert.False(Feedback.HitMarkShown);
        Assert.False(robot.GetComponent<HitFlash>()!.Flashing);
        // The bar outlasts the hit mark. The 0.3 seconds above and this wait together carry the
        // clock past its full showing time.
        Seconds(CombatFeedback.BarShown);
        Assert.Null(Feedback.BarValueOf(robot));

        // Someone else's hit is no hit of the player's: no mark.
        robot.ApplyDamage(new DamageRecord(5, new GameObject("Stranger")));
        Frames(1);
        Assert.False(Feedback.HitMarkShown);
    }

    [Fact]
    public void Shooting_an_enemy_dead_shows_the_kill_mark_a_notice_with_its_score_and_no_damage_numbers_unless_asked()
    {
        DamageManager robot = null!;
        Arena(_ => robot = StandingRobot(new Vector3(0, 0, 30)));
        HoldFire(true);
        Frames(20);
        Assert.True(Feedback.HitMarkShown);
        Assert.Equal(0, Feedback.NumbersShown); // off by default
        Seconds(3);
        HoldFire(false);
        Assert.True(robot.IsDestroyed);
        Assert.Equal(new[] { "ROBOT DESTROYED   +250" }, Feedback.ShownNotices);
        Assert.Equal(250, Keeper.Score);

        // Switched on halfway, so the same feedback object is seen first without numbers and then,
        // after the next hit of 40, with one.
        CombatSettings.DamageNumbers = true;
        var second = StandingRobot(new Vector3(2, 0, 30));
        Frames(2);
        second.ApplyDamage(new DamageRecord(40, Player));
        Frames(1);
        Assert.Equal(1, Feedback.NumbersShown);
        second.ApplyDamage(new DamageRecord(1000, Player));
        Frames(1);
        Assert.True(Feedback.HitMarkIsKill);
        Assert.Equal("ROBOT DESTROYED   +250", Feedback.ShownNotices.First());
        // Both notices read the same, so the count of 2 is what shows that the second kill added
        // its own.
        Assert.Equal(2, Feedback.ShownNotices.Count());
    }

    [Theory]
    [InlineData(-10f, 0f, 0)] // from the left
    [InlineData(10f, 0f, 1)] // from the right
    [InlineData(0f, 20f, 2)] // from ahead
    [InlineData(0f, -20f, 3)] // from behind
    public void A_hit_on_the_player_flashes_the_edge_it_came_from(float x, float z, int edge)
    {
        Arena(_ => { }, armed: false);
        Player.SendMessage("ApplyDamage", new DamageRecord(30) { From = new Vector3(x, 1.3f, z) });
        Frames(1);
        // The directions lie exactly along one axis, so the other three edges must be exactly 0
        // and not merely faint.
        for (int e = 0; e < 4; e++)
            if (e == edge) Assert.True(Feedback.EdgeFlash(e) > 0.3f, $"edge {e}");
            else Assert.Equal(0f, Feedback.EdgeFlash(e));
        Seconds(1f);
        Assert.Equal(0f, Feedback.EdgeFlash(edge));
    }

    /// <summary>
    /// A quarter of 700 is 175. The first hit leaves 200, which is above it, and the second leaves
    /// 170, which is below.
    /// </summary>
    [Fact]
    public void Below_a_quarter_of_the_health_the_vignette_shows()
    {
        Arena(_ => { }, armed: false);
        Player.SendMessage("ApplyDamage", new DamageRecord(500));
        Frames(2);
        Assert.False(Feedback.VignetteShown); // 200 of 700 left
        Player.SendMessage("ApplyDamage", new DamageRecord(30));
        Frames(2);
        Assert.True(Feedback.VignetteShown);
    }

    [Fact]
    public void The_game_over_panel_says_whether_the_clock_ran_out_or_what_destroyed_the_player()
    {
        Arena(_ => { }, armed: false, timeLimit: 1.5f);
        Gm.EndReasonText = new GameObject("Reason").AddComponent<UIText>();
        Seconds(3f);
        Assert.True(Gm.GameOver!.ActiveSelf);
        // The callback places nobody, so the one enemy left is the sentinel that Arena adds unless
        // told otherwise.
        Assert.Equal("TIME'S UP: 1 enemy left", Gm.EndReasonText.Text);

        var tank = EnemyFactory.Tank(2, null, T, Points());
        Arena(_ => tank = EnemyFactory.Tank(2, null, T, Points(new Vector3(0, 0, 40))), armed: false);
        Gm.EndReasonText = new GameObject("Reason").AddComponent<UIText>();
        var shell = T.EnemyShell.GetComponent<EnemyDamage>()!;
        // More than the full health of 700, so one blast kills. The tank passed to GoOff as the
        // last argument is what the panel names as the destroyer.
        shell.Damage = 800;
        shell.GoOff(Player.Transform.Position + new Vector3(0, 1, 1), Quaternion.Identity, tank);
        Seconds(2f);
        Assert.Equal("DESTROYED by a tank", Gm.EndReasonText.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_close_by_shakes_the_view_unless_the_player_asked_for_less(bool reduce)
    {
        DamageManager robot = null!;
        Arena(_ => robot = StandingRobot(new Vector3(0, 0, 6)), armed: false);
        CombatSettings.ReduceShake = reduce;
        var cam = Camera.Main!;
        robot.ApplyDamage(new DamageRecord(10000, Player));
        // Keeps the largest offset over 20 frames, because a shaking view may pass close to zero
        // in any single one.
        float most = 0f;
        for (int i = 0; i < 20; i++) { Frames(1); most = MathF.Max(most, cam.ViewOffset.Length()); }
        if (reduce) Assert.Equal(0f, most);
        else Assert.True(most > 0.05f, $"shook {most}");
        Seconds(1.5f);
        Assert.Equal(Vector3.Zero, cam.ViewOffset); // settled again
        Assert.Equal(new Vector3(0, 4, -8), cam.Transform.Position); // the camera itself never moved
    }

    /// <summary>
    /// A name in capitals is put in lower case and given an article, "a crash" takes "in" instead
    /// of "by", other text follows "by" unchanged, and an empty reason leaves the bare word.
    /// </summary>
    [Theory]
    [InlineData("TANK", "DESTROYED by a tank")]
    [InlineData("a crash", "DESTROYED in a crash")]
    [InlineData("enemy fire", "DESTROYED by enemy fire")]
    [InlineData("", "DESTROYED")]
    public void Destroyed_reasons_read_as_a_sentence(string by, string line) => Assert.Equal(line, MyGameManager.DestroyedReason(by));

    [Fact]
    public void Level_complete_sums_up_time_health_and_score()
    {
        DamageManager robot = null!;
        // Without the sentinel this robot is the last enemy, so its death completes the level.
        Arena(_ => robot = StandingRobot(new Vector3(0, 0, 30)), armed: false, timeLimit: 100f, sentinel: false);
        var summary = new GameObject("Summary").AddComponent<UIText>();
        Gm.CompleteSummaryText = summary;
        Seconds(1f);
        Player.SendMessage("ApplyDamage", new DamageRecord(114));
        robot.ApplyDamage(new DamageRecord(10000, Player));
        Seconds(3f);
        Assert.True(Gm.LevelComplete!.ActiveSelf);
        // Health is 700 - 114 = 586. The time is what has passed, not what is left of the 100
        // seconds, and the pattern accepts one or two seconds so that rounding does not matter.
        Assert.Matches(@"^Time 0:0[12]    Health 586/700    Score 250$", summary.Text);
    }
}
