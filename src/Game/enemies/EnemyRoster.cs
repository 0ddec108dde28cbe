namespace Ironshift.Game;

/// <summary>
/// The fight of a level: the combat templates, the enemies of the chosen level with their patrol
/// points, parked cars that blasts can wreck, the player's weapons and hit points, the
/// projectile crowd and the combat overlay (crosshair, lock-on marker, score).
/// </summary>
public static class EnemyRoster
{
    /// <summary>Where parked cars stand along the streets: position, heading, paint.</summary>
    static readonly (Vector3 at, float yaw, Color paint)[] Parked =
    {
        (new Vector3(6.2f, 0, 14f), 0f, new Color(190, 40, 35)),
        (new Vector3(-6.2f, 0, 32f), 180f, new Color(40, 80, 190)),
        (new Vector3(6.2f, 0, 44f), 0f, new Color(220, 180, 40)),
        (new Vector3(-6.2f, 0, -18f), 180f, new Color(190, 40, 35)),
        (new Vector3(18f, 0, 6.2f), 90f, new Color(40, 80, 190)),
        (new Vector3(-24f, 0, -6.2f), 270f, new Color(230, 230, 235)),
    };

    public static void Build(GameplayContext ctx)
    {
        var templates = new CombatTemplates(ctx.EnvRoot);
        PlayerArmory.EquipForms(ctx.Manager, templates);
        ProjectileManager.Ensure();
        CombatHud.Build();
        BuildParkedCars(ctx.EnvRoot);

        var prefs = Preferences.Instance;
        if (prefs.Level < 1 || prefs.Level > ctx.Levels.TotalLevels) return;
        var level = ctx.Levels.Levels[prefs.Level - 1];
        var enemies = new GameObject("Enemies", ctx.EnvRoot);
        var points = new GameObject("PatrolPoints", ctx.EnvRoot);
        for (int i = 0; i < level.Enemies.Count; i++)
            EnemyFactory.Build(level.Enemies[i], i + 1, enemies.Transform, points.Transform, templates);
    }

    static void BuildParkedCars(Transform parent)
    {
        var root = new GameObject("ParkedCars", parent);
        for (int i = 0; i < Parked.Length; i++)
        {
            var (at, yaw, paint) = Parked[i];
            var car = new GameObject($"ParkedCar{i + 1}", root.Transform) { Tag = "TrafficCar", Layer = Layers.Vehicle };
            car.Transform.SetPositionAndRotation(at, Rot.Euler(0, yaw, 0));
            car.AddComponent<MeshRenderer>().Mesh = EnemyModels.ParkedCar(paint);
            var box = car.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.9f, 1.5f, 4.2f);
            box.Center = new Vector3(0, 0.8f, 0);
            car.AddComponent<Rigidbody>().Mass = 1200f;
        }
    }
}
