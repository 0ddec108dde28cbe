namespace Ironshift.Game;

/// <summary>The enemies of the level, placed from the level data.</summary>
public static class EnemyRoster
{
    public static void Build(GameplayContext ctx)
    {
        var prefs = Preferences.Instance;
        if (prefs.Level < 1 || prefs.Level > ctx.Levels.TotalLevels) return;
        var level = ctx.Levels.Levels[prefs.Level - 1];
        // A level's enemies live under its content root, shown only when that level is played.
        var parent = prefs.Level <= ctx.LevelRoots.Count ? ctx.LevelRoots[prefs.Level - 1].Transform : ctx.EnvRoot;
        int n = 0;
        foreach (var e in level.Enemies)
        {
            var go = new GameObject($"Enemy{++n}", parent);
            go.Tag = e.Type == "drone" ? "FlyEnemy" : "RoboEnemy";
            go.Layer = Layers.Enemy;
            go.Transform.Position = LevelCatalog.V(e.Position);
            var b = new MeshBuilder();
            b.Box(new Vector3(0, 1.2f, 0), new Vector3(1.4f, 2.4f, 1f), new Color(60, 70, 90));
            b.Box(new Vector3(0, 2.2f, 0.45f), new Vector3(0.8f, 0.25f, 0.2f), new Color(255, 60, 40));
            go.AddComponent<MeshRenderer>().Mesh = b.Build("enemy");
        }
    }
}
