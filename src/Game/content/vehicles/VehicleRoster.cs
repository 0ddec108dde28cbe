/*
 * Creates a robot and a car object per vehicle, all inactive, and appends them to the manager's
 * two player lists in the same pass, so both lists grow in step. The robots share one figure made
 * of boxes and differ only in name.
 */
namespace Ironshift.Game;

/// <summary>The player's vehicles: for each one its walking form, car and flying-car templates and transformation objects.</summary>
public static class VehicleRoster
{
    public const int Count = 5;

    /// <summary>
    /// Appends without clearing, so a second call on the same manager would add another five of
    /// each.
    /// </summary>
    public static void Build(GameplayContext ctx)
    {
        var gm = ctx.Manager;
        for (int i = 0; i < Count; i++)
        {
            // Names count from 1 while the loop counts from 0: the first pass makes Robot1 and
            // Car1.
            var robot = new GameObject($"Robot{i + 1}");
            robot.Tag = "Player";
            robot.Layer = Layers.Player;
            var b = new MeshBuilder();
            var body = new Color(200, 60, 50);
            b.Box(new Vector3(0, 1.6f, 0), new Vector3(1.2f, 1.2f, 0.7f), body);
            b.Box(new Vector3(0, 2.5f, 0), new Vector3(0.6f, 0.5f, 0.5f), new Color(220, 220, 230));
            b.Box(new Vector3(-0.35f, 0.5f, 0), new Vector3(0.35f, 1f, 0.4f), new Color(60, 60, 70));
            b.Box(new Vector3(0.35f, 0.5f, 0), new Vector3(0.35f, 1f, 0.4f), new Color(60, 60, 70));
            robot.AddComponent<MeshRenderer>().Mesh = b.Build("robot");
            robot.AddComponent<HeroCamera>().Enabled = false;
            robot.AddComponent<HeroWeapon>().Enabled = false;
            robot.Transform.Position = new Vector3(0, 0, -30);
            robot.SetActive(false);
            gm.TrasformerPlayers.Add(robot);

            var car = new GameObject($"Car{i + 1}");
            car.SetActive(false);
            gm.CarPlayers.Add(car);
        }
    }
}
