using Ironshift.Game.Content;
using Ironshift.Game.Level;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes;

/// <summary>
/// Builds the gameplay scene ("Main_Scene 1", and the free-mode scene): the city, the level
/// content, the player's vehicles, the enemies, cameras, HUD and panels, and the level
/// controller on "GameManager" with every reference wired.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var levels = LevelCatalog.Current;
        KeepProfileInRange(levels);
        var gmObject = new GameObject("GameManager");
        var gm = gmObject.AddComponent<MyGameManager>();
        gmObject.AddComponent<AudioSource>();
        gmObject.AddComponent<WorldBounds>().Manager = gm;
        var ctx = new GameplayContext(scene, gm, levels);

        gm.totalLevels = levels.TotalLevels;
        foreach (var l in levels.Levels)
        {
            gm.TimeForEachLevel.Add(l.TimeLimit);
            gm.LevelObjectiveText.Add(l.Objective);
        }
        gm.GPSound = Synth.GameplayMusic;
        gm.BtnClickClip.Add(Synth.Transform);
        gm.BtnClickClip.Add(Synth.Click);

        var env = new GameObject("Env");
        ctx.EnvRoot = env.Transform;
        gm.Env = env;
        var free = new GameObject("FreeModeLevel", env.Transform);
        free.SetActive(false);
        gm.FreeModeLevel = free;

        GameplayCameras.Build(ctx);
        CityBuilder.Build(ctx);
        LevelSetup.BuildLevels(ctx);
        VehicleRoster.Build(ctx);
        EnemyRoster.Build(ctx);
        TrafficBuilder.Build(ctx);
        PedestrianBuilder.Build(ctx);
        HudBuilder.Build(ctx);
        EndPanelsBuilder.Build(ctx);
        LevelSetup.Build(ctx);
        WorldMotionBuilder.Build(ctx);
    }

    /// <summary>
    /// The menus only ever store a vehicle and a level that exist; a profile from elsewhere (an
    /// edited file, a direct start of this scene) is brought into range so the level can be played.
    /// </summary>
    static void KeepProfileInRange(LevelCatalog levels)
    {
        var prefs = Preferences.Instance;
        VehicleChoice.KeepInRange(prefs);
        if (prefs.GameMode == 2 && (prefs.Level < 1 || prefs.Level > levels.TotalLevels))
        {
            int level = Math.Clamp(prefs.Level, 1, levels.TotalLevels);
            Log.Warning($"profile \"level\" is {prefs.Level}, not a level from 1 to {levels.TotalLevels}: playing level {level}");
            prefs.Level = level;
        }
    }
}
