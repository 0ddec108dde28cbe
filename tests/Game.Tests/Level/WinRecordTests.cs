/*
 * Wins or loses small stand-alone levels and checks what is kept of the result: best time, stars
 * and the text and colours of the win panel. WinLevel3 sets the clock and the health, kills the
 * enemies and waits for the panel; the first test calls it three times against the same stored
 * record, so its steps build on each other.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Level;

public sealed class WinRecordTests : GameFixture
{
    /// <summary>
    /// Every level gets 200 s, so the time of a win is 200 minus the seconds left on the clock.
    /// </summary>
    static readonly float[] Limits = Enumerable.Repeat(200f, 10).ToArray();

    // Wins level 3 after the clock shows <paramref name="left"/> seconds with <paramref name="health"/>, and opens the panel.
    (MyGameManager gm, WinRecordPanel panel) WinLevel3(float left, int health)
    {
        Prefs(2, 3, 1, 3);
        MiniLevel.Register(1, 0, Limits);
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        var gm = MiniLevel.Manager;
        var panel = gm.LevelComplete!.AddComponent<WinRecordPanel>();
        for (int i = 0; i < 3; i++) panel.StarImages.Add(new GameObject("Star", gm.LevelComplete.Transform).AddComponent<UIImage>());
        panel.BestLine = new GameObject("BestTime", gm.LevelComplete.Transform).AddComponent<UIText>();
        gm.myTime = left;
        MyGameManager.PlayerHealth = health;
        // Read just before the kill, so saves made while setting up don't count towards the one
        // expected save.
        int saves = KeyValueStore.SaveCount;
        MiniLevel.KillAll("RoboEnemy");
        Frames(2);
        // Reward, unlock and record go to disk together.
        Assert.Equal(saves + 1, KeyValueStore.SaveCount);
        // The panel isn't open straight after the win; its text and stars may be read only after
        // this wait.
        Seconds(2.6f);
        Assert.True(gm.LevelComplete.ActiveSelf);
        return (gm, panel);
    }

    [Fact]
    public void A_win_keeps_its_time_and_stars_with_the_reward_and_the_panel_says_new_best_only_when_beaten()
    {
        var (gm, panel) = WinLevel3(left: 120f, health: 500);
        var p = Preferences.Instance;
        Assert.Equal(3, p.Stars(3));
        // 200 - 120 = 80 s, shown as 1:20. The clock runs on for a moment before the win is taken,
        // hence the margin of 0.1 s and a text compared only up to the decimal point.
        Assert.InRange(p.BestTime(3), 80f, 80.1f);
        Assert.Equal(3, gm.LastWin!.Value.Stars);
        Assert.StartsWith("NEW BEST  1:20.", panel.BestLine!.Text);
        Assert.All(panel.StarImages, s => Assert.Equal(WinRecordPanel.Lit, s.Color));

        // A slower win with less health: the best and the three stars stay.
        (gm, panel) = WinLevel3(left: 20f, health: 100);
        // LastWin holds the stars of this win, 1, while the stored record keeps its 3. The panel
        // lights the stars of this win, not of the record.
        Assert.Equal(1, gm.LastWin!.Value.Stars);
        Assert.Equal(3, p.Stars(3));
        Assert.InRange(p.BestTime(3), 80f, 80.1f);
        Assert.DoesNotContain("NEW BEST", panel.BestLine!.Text);
        Assert.Contains("BEST 1:20.", panel.BestLine.Text);
        Assert.Equal(new[] { WinRecordPanel.Lit, WinRecordPanel.Dim, WinRecordPanel.Dim }, panel.StarImages.Select(s => s.Color));

        // A faster one beats it and says what it beat.
        (_, panel) = WinLevel3(left: 150f, health: 100);
        Assert.InRange(p.BestTime(3), 50f, 50.1f);
        Assert.Contains("NEW BEST  0:50.", panel.BestLine!.Text);
        Assert.Contains("(was 1:20.", panel.BestLine.Text);
    }

    [Fact]
    public void A_lost_level_keeps_no_record()
    {
        Prefs(2, 2, 1, 2);
        MiniLevel.Register(1, 0, Limits);
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        // Less than one frame of about 0.0167 s, so the next frame runs the clock out and the
        // level is lost.
        MiniLevel.Manager.myTime = 0.01f;
        Frames(1);
        Seconds(1.2f);
        // Zero time and zero stars are what a level without a record returns.
        Assert.Equal((0f, 0), (Preferences.Instance.BestTime(2), Preferences.Instance.Stars(2)));
    }
}
