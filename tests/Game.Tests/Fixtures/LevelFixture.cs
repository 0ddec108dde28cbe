using Ironshift.Engine.Core;


namespace Ironshift.Game.Tests.Fixtures;

/// <summary>The game fixture with the shipped data files and the game's scenes registered.</summary>
public abstract class LevelFixture : GameFixture
{
    protected const float Dt = 1f / 60f;

    protected LevelFixture()
    {
        DataFiles.Folder = Path.Combine(AppContext.BaseDirectory, "content", "data");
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
}
