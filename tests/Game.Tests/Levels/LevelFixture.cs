using Ironshift.Engine;

namespace Ironshift.Game.Tests.Levels;

/// <summary>A fresh engine and game with the shipped data files and a temporary profile folder.</summary>
public abstract class LevelFixture : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly string DataDir;
    protected const float Dt = 1f / 60f;

    protected LevelFixture()
    {
        EngineHost.ResetAll();
        Log.ToStderr = false;
        Log.Clear();
        DataDir = Path.Combine(Path.GetTempPath(), "ironshift-level-tests", Guid.NewGuid().ToString("N"));
        DataFolder.Use(DataDir);
        KeyValueStore.Unload();
        DataFiles.Folder = Path.Combine(AppContext.BaseDirectory, "content", "data");
        Host = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
        GameBoot.RegisterScenes();
    }

    /// <summary>Writes a profile the way the front end leaves it.</summary>
    protected static void Profile(int gameMode, int level, int vehicle)
    {
        var p = Preferences.Instance;
        p.GameMode = gameMode;
        p.Level = level;
        p.Itemselected = vehicle;
    }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(Dt, render: false);
    }

    protected void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Runs frames until the condition holds; returns the seconds it took, or fails after a limit.</summary>
    protected float Until(Func<bool> condition, float limit = 30f)
    {
        float t = 0;
        while (!condition())
        {
            if (t > limit) throw new Xunit.Sdk.XunitException($"condition not met within {limit} s");
            Host.RunFrame(Dt, render: false);
            t += Dt;
        }
        return t;
    }

    protected void LoadGameplay()
    {
        GameBoot.Start(GameScenes.Gameplay);
        Frames(2);
    }

    protected static GameObject Obj(string name) =>
        GameObject.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");

    public virtual void Dispose()
    {
        EngineHost.ResetAll();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
