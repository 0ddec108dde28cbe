using Ironshift.Game.Level;
using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Scenes;

/// <summary>The end-of-level panels, the pause panel and the rate panel.</summary>
public static class EndPanelsBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var gm = ctx.Manager;
        var canvas = UiKit.Canvas("EndCanvas", 20);

        // Level complete: reward, next / replay / menu, and a way to rate the game.
        var (complete, cw) = UiKit.Dialog("LevelComplete", canvas.Transform, 640, 520, "LEVEL COMPLETE");
        Stars(cw.Transform, complete.AddComponent<WinRecordPanel>());
        RewardLine(cw.Transform, $"+{MyGameManager.LevelReward}");
        gm.CompleteSummaryText = UiKit.Text("Summary", cw.Transform, "", Placement.Top(0, 294, 600, 34), 24, UiKit.TextDim);
        var next = UiKit.Button(cw.Transform, Placement.Bottom(0, -110, 300, 64), "NEXT", Glyph.Next, gm.btn_Next, UiKit.Good, 30);
        gm.nextButton = next.GameObject;
        UiKit.Button(cw.Transform, Placement.Bottom(-195, -30, 180, 56), "REPLAY", Glyph.Replay, gm.btn_Replay, UiKit.Primary);
        UiKit.Button(cw.Transform, Placement.Bottom(0, -30, 180, 56), "MENU", Glyph.Home, gm.btn_MainMenu, UiKit.Muted);
        UiKit.Button(cw.Transform, Placement.Bottom(195, -30, 180, 56), "RATE", Glyph.Star, () =>
        {
            gm.LevelComplete?.SetActive(false);
            gm.RateUsPanel?.SetActive(true);
        }, UiKit.Accent, name: "btn_Rate_Us");
        complete.SetActive(false);
        gm.LevelComplete = complete;

        // Game over (challenge): replay, menu, or skip the level with a video.
        var (over, ow) = UiKit.Dialog("GameOver", canvas.Transform, 640, 400, "MISSION FAILED");
        gm.EndReasonText = UiKit.Text("Reason", ow.Transform, "", Placement.Top(0, 90, 560, 40), 30, UiKit.Danger.Scaled(1.4f));
        var skip = UiKit.Button(ow.Transform, Placement.Bottom(0, -110, 320, 64), "SKIP LEVEL", Glyph.Video, gm.btn_Skip, UiKit.Accent, 28);
        gm.btnSkip = skip.GameObject;
        UiKit.Button(ow.Transform, Placement.Bottom(-120, -30, 220, 56), "RETRY", Glyph.Replay, gm.btn_Replay, UiKit.Primary);
        UiKit.Button(ow.Transform, Placement.Bottom(120, -30, 220, 56), "MENU", Glyph.Home, gm.btn_MainMenu, UiKit.Muted);
        over.SetActive(false);
        gm.GameOver = over;

        // Free mode's end: the ride is over. No skip button here: skipping moves the challenge
        // level on and restarts this scene, which would spend a video on another free ride.
        // Every level is open anyway, so there is nothing to skip to.
        var (timeUp, tw) = UiKit.Dialog("TimeUpPanel", canvas.Transform, 640, 360, "RIDE OVER");
        UiKit.Text("Reason", tw.Transform, "Free ride time is up.", Placement.Top(0, 100, 560, 40), 28, UiKit.TextDim);
        UiKit.Button(tw.Transform, Placement.Bottom(-130, -40, 240, 60), "RIDE AGAIN", Glyph.Replay, gm.btn_Replay, UiKit.Primary);
        UiKit.Button(tw.Transform, Placement.Bottom(130, -40, 220, 60), "MENU", Glyph.Home, gm.btn_MainMenu, UiKit.Muted);
        timeUp.SetActive(false);
        gm.TimeUpPanel = timeUp;

        var (pause, pw) = UiKit.Dialog("pausePanel", canvas.Transform, 520, 420, "PAUSED");
        var resume = UiKit.Button(pw.Transform, Placement.Top(0, 110, 300, 70), "RESUME", Glyph.Play, gm.btn_resume, UiKit.Good, 30);
        resume.IsCancel = true;
        UiKit.Button(pw.Transform, Placement.Top(0, 200, 300, 60), "RESTART", Glyph.Replay, gm.btn_Replay, UiKit.Primary);
        UiKit.Button(pw.Transform, Placement.Top(0, 280, 300, 60), "MAIN MENU", Glyph.Home, gm.btn_MainMenu, UiKit.Muted);
        pause.SetActive(false);
        gm.pausePanel = pause;

        var (rate, rw) = UiKit.Dialog("RateUsPanel", canvas.Transform, 600, 340, "ENJOYING IRONSHIFT?");
        UiKit.Text("Ask", rw.Transform, "Tell other pilots with a rating in the store.", Placement.Top(0, 100, 540, 40), 24, UiKit.TextDim);
        UiKit.Button(rw.Transform, Placement.Bottom(-130, -40, 240, 64), "RATE NOW", Glyph.Star, gm.btn_Rate, UiKit.Accent);
        UiKit.Button(rw.Transform, Placement.Bottom(130, -40, 220, 64), "LATER", Glyph.Close, gm.btnRateLatter, UiKit.Muted).IsCancel = true;
        rate.SetActive(false);
        gm.RateUsPanel = rate;

        // The maker's other games beside the end panels: one card on the win, one on the loss of this mode.
        PromoPanels.GameLink2(canvas.Transform, new(complete.Transform, 0.5f, 0.5f, PromoBesideDialog, 0), "MORE GAMES");
        var lost = Preferences.Instance.GameMode == 1 ? timeUp : over;
        PromoPanels.GameLink3(canvas.Transform, new(lost.Transform, 0.5f, 0.5f, PromoBesideDialog, 0), "TRY THIS ONE");
    }

    /// <summary>From the screen's centre to a promotion card's centre: right of the 640-wide dialogs.</summary>
    const float PromoBesideDialog = 320 + 24 + 130;

    // Each star stands over what earns it, so the panel itself tells the rule.
    static void Stars(Transform parent, WinRecordPanel record)
    {
        for (int i = 0; i < 3; i++)
        {
            var star = new GameObject($"Star{i + 1}", parent).AddComponent<UIImage>();
            star.Place(0.5f, 0f, (i - 1) * 180, 80, 64, 64);
            star.Glyph = Glyph.Star;
            star.Color = UiKit.Accent;
            record.StarImages.Add(star);
            record.Captions.Add(UiKit.Text($"StarCaption{i + 1}", parent, StarRule.Captions[i], Placement.Top((i - 1) * 180, 150, 176, 22), 16, Color.White));
        }
        record.BestLine = UiKit.Text("BestTime", parent, "", Placement.Top(0, 250, 600, 34), 26, UiKit.TextDim);
    }

    static void RewardLine(Transform parent, string amount)
    {
        var coin = new GameObject("RewardCoin", parent).AddComponent<UIImage>();
        coin.Place(0.5f, 0f, -70, 190, 44, 44);
        coin.Glyph = Glyph.Coin;
        coin.Color = UiKit.Accent;
        UiKit.Text("RewardText", parent, amount, Placement.Top(40, 190, 160, 44), 36, Color.White, TextAlign.Left);
    }
}
