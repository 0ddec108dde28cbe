namespace Ironshift.Game;

/// <summary>The end-of-level panels, the pause panel and the rate panel.</summary>
public static class EndPanelsBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var gm = ctx.Manager;
        var canvas = UiKit.Canvas("EndCanvas", 20);

        // Level complete: reward, next / replay / menu, and a way to rate the game.
        var (complete, cw) = UiKit.Dialog("LevelComplete", canvas.Transform, 640, 440, "LEVEL COMPLETE");
        Stars(cw.Transform);
        RewardLine(cw.Transform, $"+{MyGameManager.LevelReward}");
        var next = UiKit.Button("btn_Next", cw.Transform, "NEXT", Glyph.Next, 0.5f, 1f, 0, -110, 300, 64, gm.btn_Next, UiKit.Good, 30);
        gm.nextButton = next.GameObject;
        UiKit.Button("btn_Replay", cw.Transform, "REPLAY", Glyph.Replay, 0.5f, 1f, -195, -30, 180, 56, gm.btn_Replay, UiKit.Primary);
        UiKit.Button("btn_MainMenu", cw.Transform, "MENU", Glyph.Home, 0.5f, 1f, 0, -30, 180, 56, gm.btn_MainMenu, UiKit.Muted);
        UiKit.Button("btn_Rate_Us", cw.Transform, "RATE", Glyph.Star, 0.5f, 1f, 195, -30, 180, 56, () =>
        {
            gm.LevelComplete?.SetActive(false);
            gm.RateUsPanel?.SetActive(true);
        }, UiKit.Accent);
        complete.SetActive(false);
        gm.LevelComplete = complete;

        // Game over (challenge): replay, menu, or skip the level with a video.
        var (over, ow) = UiKit.Dialog("GameOver", canvas.Transform, 640, 400, "MISSION FAILED");
        UiKit.Text("Reason", ow.Transform, "Your robot is down or the clock ran out.", 0.5f, 0f, 0, 90, 560, 40, 26, UiKit.TextDim);
        var skip = UiKit.Button("btn_Skip", ow.Transform, "SKIP LEVEL", Glyph.Video, 0.5f, 1f, 0, -110, 320, 64, gm.btn_Skip, UiKit.Accent, 28);
        gm.btnSkip = skip.GameObject;
        UiKit.Button("btn_Replay", ow.Transform, "RETRY", Glyph.Replay, 0.5f, 1f, -120, -30, 220, 56, gm.btn_Replay, UiKit.Primary);
        UiKit.Button("btn_MainMenu", ow.Transform, "MENU", Glyph.Home, 0.5f, 1f, 120, -30, 220, 56, gm.btn_MainMenu, UiKit.Muted);
        over.SetActive(false);
        gm.GameOver = over;

        // Free mode's end: the ride is over.
        var (timeUp, tw) = UiKit.Dialog("TimeUpPanel", canvas.Transform, 640, 360, "RIDE OVER");
        UiKit.Text("Reason", tw.Transform, "Free ride time is up.", 0.5f, 0f, 0, 100, 560, 40, 28, UiKit.TextDim);
        UiKit.Button("btn_Replay", tw.Transform, "RIDE AGAIN", Glyph.Replay, 0.5f, 1f, -130, -40, 240, 60, gm.btn_Replay, UiKit.Primary);
        UiKit.Button("btn_MainMenu", tw.Transform, "MENU", Glyph.Home, 0.5f, 1f, 130, -40, 220, 60, gm.btn_MainMenu, UiKit.Muted);
        timeUp.SetActive(false);
        gm.TimeUpPanel = timeUp;

        var (pause, pw) = UiKit.Dialog("pausePanel", canvas.Transform, 520, 420, "PAUSED");
        var resume = UiKit.Button("btn_resume", pw.Transform, "RESUME", Glyph.Play, 0.5f, 0f, 0, 110, 300, 70, gm.btn_resume, UiKit.Good, 30);
        resume.IsCancel = true;
        UiKit.Button("btn_Replay", pw.Transform, "RESTART", Glyph.Replay, 0.5f, 0f, 0, 200, 300, 60, gm.btn_Replay, UiKit.Primary);
        UiKit.Button("btn_MainMenu", pw.Transform, "MAIN MENU", Glyph.Home, 0.5f, 0f, 0, 280, 300, 60, gm.btn_MainMenu, UiKit.Muted);
        pause.SetActive(false);
        gm.pausePanel = pause;

        var (rate, rw) = UiKit.Dialog("RateUsPanel", canvas.Transform, 600, 340, "ENJOYING IRONSHIFT?");
        UiKit.Text("Ask", rw.Transform, "Tell other pilots with a rating in the store.", 0.5f, 0f, 0, 100, 540, 40, 24, UiKit.TextDim);
        UiKit.Button("btn_Rate", rw.Transform, "RATE NOW", Glyph.Star, 0.5f, 1f, -130, -40, 240, 64, gm.btn_Rate, UiKit.Accent);
        UiKit.Button("btnRateLatter", rw.Transform, "LATER", Glyph.Close, 0.5f, 1f, 130, -40, 220, 64, gm.btnRateLatter, UiKit.Muted).IsCancel = true;
        rate.SetActive(false);
        gm.RateUsPanel = rate;

        // The maker's other games beside the end panels: one card on the win, one on the loss of this mode.
        PromoPanels.GameLink2(canvas.Transform, new(complete.Transform, 0.5f, 0.5f, PromoBesideDialog, 0), "MORE GAMES");
        var lost = Preferences.Instance.GameMode == 1 ? timeUp : over;
        PromoPanels.GameLink3(canvas.Transform, new(lost.Transform, 0.5f, 0.5f, PromoBesideDialog, 0), "TRY THIS ONE");
    }

    /// <summary>From the screen's centre to a promotion card's centre: right of the 640-wide dialogs.</summary>
    const float PromoBesideDialog = 320 + 24 + 130;

    static void Stars(Transform parent)
    {
        for (int i = 0; i < 3; i++)
        {
            var star = new GameObject($"Star{i + 1}", parent).AddComponent<UIImage>();
            star.Place(0.5f, 0f, (i - 1) * 90, 120, 72, 72);
            star.Glyph = Glyph.Star;
            star.Color = UiKit.Accent;
        }
    }

    static void RewardLine(Transform parent, string amount)
    {
        var coin = new GameObject("RewardCoin", parent).AddComponent<UIImage>();
        coin.Place(0.5f, 0f, -70, 200, 44, 44);
        coin.Glyph = Glyph.Coin;
        coin.Color = UiKit.Accent;
        UiKit.Text("RewardText", parent, amount, 0.5f, 0f, 40, 200, 160, 44, 36, Color.White, TextAlign.Left);
    }
}
