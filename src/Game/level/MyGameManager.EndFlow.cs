/*
 * Handles what follows a win, a loss or a pause, and the buttons of the panels shown then. A win
 * or loss sets GamePaused at once, lets the scene run on briefly in a coroutine, then stops time
 * and swaps the play controls for an end panel. Progress lives in Preferences: the win routine and
 * the video skip unlock levels, and the gameplay scene is then loaded again with the chosen Level.
 * Pausing uses the same flag and time scale, but btn_resume undoes it in place without loading a
 * scene.
 */
using System.Collections;
using Ironshift.Game.Content;
using Ironshift.Game.Platform;
using Ironshift.Game.Platform.AdNetworks;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Platform.Vehicles;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Level;

// The end of a level: rewards, end panels, pause, leaving, skipping by video, rating.
public sealed partial class MyGameManager
{
    /// <summary>
    /// Coins paid for each win, replays of a beaten level included, as only the unlock depends on
    /// progress.
    /// </summary>
    public const int LevelReward = 500;

    /// <summary>The stars and time of this level's win, kept for the level-complete panel; null before a win.</summary>
    public LevelWin? LastWin { get; private set; }

    /// <summary>What ended the level, for the game-over panel ("TIME'S UP: 2 enemies left"); empty while it runs.</summary>
    public string EndReason { get; private set; } = "";

    /// <summary>The line of a time-out, with the enemies still standing.</summary>
    public static string TimeUpReason(int enemiesLeft) => enemiesLeft switch
    {
        <= 0 => "TIME'S UP",
        1 => "TIME'S UP: 1 enemy left",
        _ => string.Concat("TIME'S UP: ", enemiesLeft.ToString(), " enemies left"),
    };

    /// <summary>The line of the player's death, naming what dealt the last hit ("TANK", "a crash").</summary>
    public static string DestroyedReason(string by)
    {
        if (by.Length == 0) return "DESTROYED";
        // This test must come before the one for a space, since "a crash" contains one too: it
        // gives "DESTROYED in a crash". "TANK" has no space and becomes "DESTROYED by a tank",
        // while a name of several words is kept as written, without an article.
        if (by.StartsWith("a ", StringComparison.Ordinal) || by.StartsWith("an ", StringComparison.Ordinal))
            return string.Concat("DESTROYED in ", by);
        if (by.Contains(' ', StringComparison.Ordinal)) return string.Concat("DESTROYED by ", by);
        return string.Concat("DESTROYED by a ", by.ToLowerInvariant());
    }

    /// <summary>The level-complete line: the time the level took, the health left and the score.</summary>
    public string CompleteSummary()
    {
        // Level counts from 1 and the list from 0. Outside mode 2, or for a level with no entry,
        // the limit is 140 seconds.
        float limit = gameMode == 2 && Preferences.Instance.Level >= 1 && Preferences.Instance.Level <= TimeForEachLevel.Count
            ? TimeForEachLevel[Preferences.Instance.Level - 1] : 140f;
        // myTime is the time left, so the time used is the limit less that, never below zero. With
        // a limit of 140 and 54.6 left, 85.4 rounds to 85 and shows as 1:25.
        int used = (int)MathF.Round(MathF.Max(0f, limit - myTime));
        int score = GameObject.FindObjectOfType<GameManager>()?.Score ?? 0;
        return string.Concat("Time ", (used / 60).ToString(), ":", Digits(used % 60), "    Health ",
            Math.Max(0, PlayerHealth).ToString(), "/", PlayState.StartingHealth.ToString(), "    Score ", score.ToString());
    }
    /// <summary>
    /// Call it once per win, since each call starts a routine that pays the reward. GamePaused is
    /// set before the wait, so form keys and aiming markers stop at once while the scene still
    /// moves.
    /// </summary>
    public void levelComplete()
    {
        GamePaused = true;
        StartCoroutine(LevelCompleteRoutine());
    }

    public void GameOverFunc()
    {
        GamePaused = true;
        StartCoroutine(GameOverRoutine());
    }

    IEnumerator LevelCompleteRoutine()
    {
        var prefs = Preferences.Instance;
        // The reward, the unlock and the record it earns are one save, before the wait: leaving
        // the scene, pausing and replaying, or a crash during the wait keeps all or none.
        using (prefs.Batch())
        {
            prefs.AddCoins(LevelReward);
            LastWin = RecordWin(prefs);
            // Only winning the newest unlocked level opens another: level 3 with 3 unlocked gives
            // 4, while replaying level 2 changes nothing. The last level opens none.
            if (prefs.Level == prefs.LevelUnlock && prefs.LevelUnlock < totalLevels) prefs.LevelUnlock = prefs.LevelUnlock + 1;
        }
        yield return new WaitForSeconds(2.5f);
        if (CurPlayerType == PlayerForm.Car)
        {
            CarCamera?.SetActive(false);
            TransformerCamera?.SetActive(true);
        }
        // Time stops only after the wait, so the scene plays on for those 2.5 seconds before the
        // panel covers it.
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        // Filled in before the panel is switched on, so the panel never appears with an old line.
        if (CompleteSummaryText != null) CompleteSummaryText.Text = CompleteSummary();
        LevelComplete?.SetActive(true);
        GamePlayPanel?.SetActive(false);
        CarPanel?.SetActive(false);
        TouchControls?.SetActive(false);
        // btn_Next adds 1 to Level without checking a limit, so hiding its button is what keeps
        // the player from going past the last level.
        if (prefs.Level >= totalLevels) nextButton?.SetActive(false);
        SoundManager.PlayUISound(Synth.Win);
        Analytics.ReportEvent("Level_complete",
            ("LevelNo", prefs.Level), ("TotalCoins", prefs.Coins), ("Selected_Player", prefs.Itemselected));
    }

    /// <summary>
    /// Runs inside the caller's batch, so the record is saved along with the coins and the unlock.
    /// </summary>
    LevelWin RecordWin(Preferences prefs)
    {
        int level = prefs.Level;
        float limit = level >= 1 && level <= TimeForEachLevel.Count ? TimeForEachLevel[level - 1] : 0f;
        float used = Math.Max(0f, limit - myTime);
        int stars = StarRule.Stars(limit, myTime, PlayerHealth, PlayState.StartingHealth);
        // Read before prefs.RecordWin, which may replace the best time; otherwise the panel could
        // not show the one that was beaten.
        float before = prefs.BestTime(level);
        bool best = prefs.RecordWin(level, used, stars);
        return new LevelWin(stars, used, best, before);
    }

    /// <summary>
    /// Unlike a win, a loss changes no saved progress, and the sound is cut before the wait instead
    /// of after it.
    /// </summary>
    IEnumerator GameOverRoutine()
    {
        var prefs = Preferences.Instance;
        AudioListener.Pause = true;
        yield return new WaitForSeconds(1f);
        if (CurPlayerType == PlayerForm.Car)
        {
            CarCamera?.SetActive(false);
            TransformerCamera?.SetActive(true);
        }
        Time.TimeScale = 0f;
        GamePlayPanel?.SetActive(false);
        CarPanel?.SetActive(false);
        TouchControls?.SetActive(false);
        // Mode 1 has its own panel without a reason line. Other modes show EndReason, or plain
        // "DESTROYED" when none was set.
        if (gameMode == 1) TimeUpPanel?.SetActive(true);
        else
        {
            if (EndReasonText != null) EndReasonText.Text = EndReason.Length > 0 ? EndReason : DestroyedReason("");
            GameOver?.SetActive(true);
        }
        // Skipping also moves on to the next level, so the last level does not offer it.
        if (prefs.Level >= totalLevels) btnSkip?.SetActive(false);
        SoundManager.PlayUISound(Synth.Lose);
        Analytics.ReportEvent("Level_Failed",
            ("LevelNo", prefs.Level), ("TotalCoins", prefs.Coins), ("Time", myTime), ("PlayerHealth", PlayerHealth));
    }

    /// <summary>Kept for scenes that want a time-up with a consolation; no path of the level starts it.</summary>
    public IEnumerator TimeUpRoutine()
    {
        GamePaused = true;
        if (CurPlayerType == PlayerForm.Car)
        {
            CarCamera?.SetActive(false);
            TransformerCamera?.SetActive(true);
        }
        var prefs = Preferences.Instance;
        // Paid before the wait, so leaving the scene during that second does not lose the coins.
        prefs.AddCoins(50);
        yield return new WaitForSeconds(1f);
        TimeUpPanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// In car form the follow script is disabled and the view passes to TransformerCamera while the
    /// pause panel is up. Only the music is paused here, through SoundManager, where the end
    /// routines pause the audio listener.
    /// </summary>
    public void btn_pause()
    {
        GamePaused = true;
        SoundManager.PauseAllMusic();
        if (CurPlayerType == PlayerForm.Car)
        {
            var follow = CarCamera?.GetComponent<CarFollowCamera>();
            if (follow != null) follow.Enabled = false;
            CarCamera?.SetActive(false);
            TransformerCamera?.SetActive(true);
        }
        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
        GamePlayPanel?.SetActive(false);
        CarPanel?.SetActive(false);
        TouchControls?.SetActive(false);
    }

    /// <summary>
    /// Undoes btn_pause by form: the car gets its follow script and CarPanel back, while the other
    /// forms leave CarPanel hidden.
    /// </summary>
    public void btn_resume()
    {
        GamePaused = false;
        SoundManager.ResumeAllMusic();
        Time.TimeScale = 1f;
        if (CurPlayerType == PlayerForm.Car)
        {
            pausePanel?.SetActive(false);
            GamePlayPanel?.SetActive(true);
            TransformerCamera?.SetActive(true);
            TouchControls?.SetActive(true);
            var follow = CarCamera?.GetComponent<CarFollowCamera>();
            if (follow != null) follow.Enabled = true;
            CarPanel?.SetActive(true);
        }
        else
        {
            pausePanel?.SetActive(false);
            GamePlayPanel?.SetActive(true);
            TouchControls?.SetActive(true);
        }
    }

    /// <summary>
    /// The new Level must be stored before the load, as the same gameplay scene serves all levels.
    /// </summary>
    public void btn_Next()
    {
        var prefs = Preferences.Instance;
        prefs.Level = prefs.Level + 1;
        SceneManager.LoadScene(GameScenes.Gameplay);
    }

    /// <summary>
    /// Level is left as it is, so the same one starts again.
    /// </summary>
    public void btn_Replay() => SceneManager.LoadScene(GameScenes.Gameplay);

    public void btn_MainMenu() => SceneManager.LoadScene(GameScenes.MainMenu);

    /// <summary>
    /// Showing the video skips nothing yet; that waits for HandleShowResult. With no video ready
    /// the press is only logged and the panel stays.
    /// </summary>
    public void btn_Skip()
    {
        if (VideoAds.IsReady(VideoAds.RewardedPlacement)) VideoAds.Show(VideoAds.RewardedPlacement, HandleShowResult);
        else Log.Debug("skip video: no video ready");
    }

    /// <summary>
    /// Only a video watched to its end earns the skip. A failed or skipped one is logged and leaves
    /// the player on the panel.
    /// </summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            case ShowResult.Skipped:
                Log.Debug("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Finished:
                Log.Debug("The ad was successfully shown.");
                SuccessSkipVideo();
                break;
        }
    }

    public void SuccessSkipVideo()
    {
        var prefs = Preferences.Instance;
        using (prefs.Batch())
        {
            // The unlock is tested before Level moves on. At level 3 with 3 unlocked, both become
            // 4; raising Level first would compare 4 with 3 and unlock nothing. A skip pays no
            // coins and records no time or stars.
            if (prefs.Level == prefs.LevelUnlock && prefs.LevelUnlock < totalLevels) prefs.LevelUnlock = prefs.LevelUnlock + 1;
            prefs.Level = prefs.Level + 1;
        }
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// The level-complete panel is put back before the store page opens, so the player returns to
    /// it and not to the rating request.
    /// </summary>
    public void btn_Rate()
    {
        RateUsPanel?.SetActive(false);
        LevelComplete?.SetActive(true);
        StoreLinks.OpenURL(StoreLinks.MarketDetails(Application.Identifier));
    }

    public void btnRateLatter()
    {
        RateUsPanel?.SetActive(false);
        LevelComplete?.SetActive(true);
    }
}
