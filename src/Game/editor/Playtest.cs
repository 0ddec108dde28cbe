using Ironshift.Game.Content;
using Ironshift.Game.Level;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Editor;

/// <summary>
/// "Play" from the level editor: the edited levels (saved or not) are played in the gameplay scene
/// as a challenge level; Escape there comes back to the editor. The player's profile is left as it
/// was: the level chosen, the highest level reached, coins, score, best times and stars from the test run are put back.
/// </summary>
public static class Playtest
{
    static Playtest() => RunReset.Register(Forget);

    static bool _on;
    static int _level, _unlock, _coins, _score, _mode, _vehicle;
    static readonly float[] BestTimes = new float[Preferences.RecordedLevels + 1];
    static readonly int[] Stars = new int[Preferences.RecordedLevels + 1];

    public static bool Running => _on;

    public static void Start(LevelCatalog levels, int level)
    {
        var prefs = Preferences.Instance;
        if (!_on)
        {
            (_level, _unlock, _coins, _score, _mode, _vehicle) = (prefs.Level, prefs.LevelUnlock, prefs.Coins, prefs.Score, prefs.GameMode, prefs.Itemselected);
            for (int n = 1; n <= Preferences.RecordedLevels; n++) (BestTimes[n], Stars[n]) = (prefs.BestTime(n), prefs.Stars(n));
            SceneManager.SceneLoaded += OnSceneLoaded;
        }
        _on = true;
        LevelCatalog.Current = levels;
        using (prefs.Batch())
        {
            prefs.GameMode = 2;
            prefs.Level = level;
            if (prefs.Itemselected < 1) prefs.Itemselected = 1;
        }
        // The level's panels are worked with the arrows as after the menus.
        UISystem.MenuNavigationEnabled = true;
        SceneManager.LoadScene(GameScenes.Gameplay);
    }

    static void OnSceneLoaded(Scene scene)
    {
        // The end panels' buttons may start the level again (it is still the test) or leave for the menu (it ends).
        if (scene.Name == GameScenes.Gameplay) new GameObject("BackToEditor").AddComponent<BackToEditor>();
        else if (scene.Name != LevelEditorScene.Name) Stop();
    }

    /// <summary>A fresh run starts with no test going (the profile is the run's own).</summary>
    static void Forget()
    {
        if (_on) SceneManager.SceneLoaded -= OnSceneLoaded;
        _on = false;
    }

    /// <summary>Back to the editor where it was.</summary>
    public static void Return()
    {
        Stop();
        Time.TimeScale = 1f;
        SceneManager.LoadScene(LevelEditorScene.Name);
    }

    /// <summary>Ends the test: the file's own levels are read again, the profile is put back.</summary>
    public static void Stop()
    {
        if (!_on) return;
        _on = false;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        LevelCatalog.Forget();
        var prefs = Preferences.Instance;
        using (prefs.Batch())
        {
            prefs.Level = _level;
            prefs.LevelUnlock = _unlock;
            prefs.Coins = _coins;
            prefs.Score = _score;
            prefs.GameMode = _mode;
            prefs.Itemselected = _vehicle;
            for (int n = 1; n <= Preferences.RecordedLevels; n++) prefs.SetRecord(n, BestTimes[n], Stars[n]);
        }
    }
}
