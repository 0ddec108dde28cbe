using Ironshift.Game.Content;
using Ironshift.Game.Enemies;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Weapons;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes;

/// <summary>
/// The fight of a level: the combat templates, the enemies of the chosen level with their patrol
/// points, parked cars that blasts can wreck, the player's weapons and hit points, the
/// projectile crowd and the combat overlay (crosshair, lock-on marker, score).
/// </summary>
public static class EnemyRoster
{
    public static void Build(GameplayContext ctx)
    {
        var templates = new CombatTemplates(ctx.EnvRoot);
        PlayerArmory.EquipForms(ctx.Manager, templates);
        ProjectileManager.Ensure();
        CombatHud.Build();

        var prefs = Preferences.Instance;
        if (prefs.GameMode == 1)
        {
            // Free rides have their own company, shown with the free-mode content.
            var free = ctx.Manager.FreeModeLevel != null ? ctx.Manager.FreeModeLevel.Transform : ctx.EnvRoot;
            Place(ctx.Levels.FreeMode.Enemies, 1f, free, templates);
            return;
        }
        if (prefs.Level < 1 || prefs.Level > ctx.Levels.TotalLevels) return;
        var level = ctx.Levels.Levels[prefs.Level - 1];
        // A level's enemies live under its content root, shown only when that level is played.
        var parent = prefs.Level <= ctx.LevelRoots.Count ? ctx.LevelRoots[prefs.Level - 1].Transform : ctx.EnvRoot;
        Place(level.Enemies, level.Difficulty, parent, templates);
    }

    static void Place(List<EnemyPlacement> placements, float difficulty, Transform parent, CombatTemplates templates)
    {
        var enemies = new GameObject("Enemies", parent);
        var points = new GameObject("PatrolPoints", parent);
        for (int i = 0; i < placements.Count; i++)
            EnemyFactory.Build(placements[i], i + 1, enemies.Transform, points.Transform, templates, difficulty);
    }
}
