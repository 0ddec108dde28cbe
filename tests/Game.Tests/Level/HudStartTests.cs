/*
 * Starts the level in each of the two modes and reads the UI draw list after each of 90 frames, so
 * a placeholder is caught even if it is drawn for a single frame.
 */
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Level;

/// <summary>The HUD's first frames: it shows the level's own numbers or nothing, never placeholders.</summary>
public sealed class HudStartTests : LevelFixture
{
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Before_the_level_is_set_up_the_hud_shows_nothing_and_then_the_levels_numbers(int gameMode)
    {
        Profile(gameMode, 1, 1);
        GameBoot.Start(gameMode == 1 ? GameScenes.FreeMode : GameScenes.Gameplay);
        bool shown = false;
        for (int f = 0; f < 90; f++)
        {
            Host.RunFrame(Dt, render: true);
            var texts = UISystem.DrawList.Items.Where(i => i.Kind == UIDrawKind.Text).Select(i => i.Text).ToList();
            Assert.DoesNotContain("00:00", texts);
            Assert.DoesNotContain("0/0", texts);
            var gm = MyGameManager.Instance;
            // Until the manager's panel is active there are no numbers to compare, but the
            // placeholder checks above have already run for this frame.
            if (gm?.GamePlayPanel == null || !gm.GamePlayPanel.ActiveInHierarchy) continue;
            shown = true;
            Assert.Matches(@"^\d\d:\d\d$", gm.TimeForGame!.Text);
            Assert.Equal($"{gm.TEnemyRobo}/{gm.EnemyRobo}", gm.RoboEnmyTxt!.Text);
            Assert.Contains(texts, t => t == gm.TimeForGame.Text);
        }
        // A panel that stayed hidden would skip the number checks on every frame, and the test
        // would pass without them.
        Assert.True(shown, "the HUD never showed");
    }
}
