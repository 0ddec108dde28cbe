using Ironshift.Engine;

namespace Ironshift.Game.Tests.Fixtures;

/// <summary>
/// The base of every game test: a fresh engine and game state with headless devices and a
/// temporary data folder, stepped with a fixed frame time. Subclasses add only what they stage.
/// </summary>
public abstract class GameFixture : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly string DataDir;

    protected GameFixture()
    {
        EngineHost.ResetAll();
        Log.ToStderr = false;
        Log.Clear();
        DataDir = Path.Combine(Path.GetTempPath(), "ironshift-tests", Guid.NewGuid().ToString("N"));
        DataFolder.Use(DataDir);
        KeyValueStore.Unload();
        Host = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
    }

    protected void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(dt, render: false);
    }

    protected void Seconds(float s, float dt = 1f / 60f) => Frames((int)MathF.Ceiling(s / dt - 1e-3f), dt);

    protected static void Prefs(int gameMode, int level, int vehicle, int levelUnlock = 1, int coins = 0)
    {
        var p = Preferences.Instance;
        p.GameMode = gameMode;
        p.Level = level;
        p.Itemselected = vehicle;
        p.LevelUnlock = levelUnlock;
        p.Coins = coins;
    }

    public virtual void Dispose()
    {
        EngineHost.ResetAll();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
