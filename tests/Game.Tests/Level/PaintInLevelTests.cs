/*
 * Buys a paint job, starts the level with that vehicle and looks for the paint among the mesh
 * colours of its robot, car and flying car.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Rendering;
using Ironshift.Game.Content.Vehicles;
using Xunit;

namespace Ironshift.Game.Tests.Level;

public sealed class PaintInLevelTests : FormsFixture
{
    /// <summary>
    /// Inactive renderers count as well, so parts hidden at the moment are searched too.
    /// </summary>
    static bool Wears(GameObject root, Color paint) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Any(r => r.Mesh != null && r.Mesh.Colors.Contains(paint));

    [Fact]
    public void A_bought_paint_job_shows_on_the_robot_the_car_and_the_flying_car()
    {
        var p = Preferences.Instance;
        p.Coins = 3000;
        Assert.Equal(PaintPurchase.Bought, p.BuyPaint(4, "Jungle", 1000));
        var jungle = PaintScheme.Jungle;
        Play(vehicle: 4);
        Assert.True(Wears(Robot, jungle.Paint));
        // Vehicle 4 is design entry 3. Its own paint must be gone, not just joined by the new one.
        Assert.False(Wears(Robot, VehicleDesigns.All[3].Palette.Paint));
        Assert.True(Wears(Drive(), jungle.Paint));
        Click("CarToFlyCar");
        Frames(1);
        Assert.True(Wears(Gm.CarFlying!, jungle.Paint));
    }
}
