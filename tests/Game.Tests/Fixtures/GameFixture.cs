namespace Ironshift.Game.Tests.Fixtures;

/// <summary>
/// The base of every game test: a fresh engine and game state with headless devices and a
/// temporary data folder, stepped with a fixed frame time. Subclasses add only what they stage.
/// </summary>
public abstract class GameFixture : Ironshift.Tests.HeadlessFixture
{
    protected static void Prefs(int gameMode, int level, int vehicle, int levelUnlock = 1, int coins = 0)
    {
        var p = Preferences.Instance;
        p.GameMode = gameMode;
        p.Level = level;
        p.Itemselected = vehicle;
        p.LevelUnlock = levelUnlock;
        p.Coins = coins;
    }
}
