/*
 * Checks how paint is bought and worn, in the store and on the vehicle selection screen. Both
 * tests click controls by name, run a frame, then compare the toast, the stored choice and the
 * balance. Vehicle numbers in Prefs and in button names start at 1, while the design and item
 * lists start at 0, so vehicle 1 is entry 0.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Storage;
using Ironshift.Engine.UI;
using Ironshift.Game.Content.Vehicles;
using Xunit;

namespace Ironshift.Game.Tests.Frontend;

public sealed class PaintShopTests : FrontEndFixture
{
    /// <summary>
    /// Paint lives in the vertex colours, so one exactly equal vertex is enough. Inactive children
    /// are searched as well, since a vehicle need not be on show.
    /// </summary>
    static bool Wears(GameObject root, Color paint) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Any(r => r.Mesh != null && r.Mesh.Colors.Contains(paint));

    [Fact]
    public void The_store_refuses_a_price_above_the_balance_and_sells_once_it_is_there()
    {
        BootMenu();
        Prefs.Coins = 1200;
        Click("btn_Store");
        Frames(1);
        Click("StoreTab(Paint)");
        Frames(1);
        Click("PaintVehicle(1)");
        Frames(1);
        // An unchanged count after the click proves that the refusal wrote nothing.
        int saves = KeyValueStore.SaveCount;
        Click("PaintCard(2)"); // Cobalt, 1,500
        Frames(1);
        Assert.Equal("Not enough coins: COBALT costs 1,500, you have 1,200", Toast.Message);
        Assert.Equal((1200, false, saves), (Prefs.Coins, Prefs.OwnsPaint(1, "Cobalt"), KeyValueStore.SaveCount));

        Prefs.AddCoins(400);
        // Read again after AddCoins, so that only the purchase is counted. It leaves 1,200 + 400 -
        // 1,500 = 100 coins, and payment and choice go out in a single save.
        saves = KeyValueStore.SaveCount;
        Click("PaintCard(2)");
        Frames(1);
        Assert.Equal((100, "Cobalt", saves + 1), (Prefs.Coins, Prefs.PaintChoice(1), KeyValueStore.SaveCount));
        Assert.Contains("bought", Toast.Message);
        // Nothing is taken away: a second press only puts it on again.
        Click("PaintCard(2)");
        Frames(1);
        Assert.Equal(100, Prefs.Coins);
    }

    [Fact]
    public void Vehicle_selection_puts_on_owned_paint_on_the_stage_and_names_the_price_of_a_locked_one()
    {
        Prefs.Coins = 5000;
        // Buying also puts the paint on: the asserts below find it worn without a paint button
        // being pressed.
        Assert.Equal(PaintPurchase.Bought, Prefs.BuyPaint(1, "Midnight", 2500));
        BootMenu();
        Click("btn_Play");
        Frames(2);
        var items = ItemSelectionMain.Instance!;
        var midnight = VehicleDesigns.All[0].Paints[2];
        Assert.Equal("Midnight", midnight.Name);
        Assert.True(Wears(items.ItemsList[0], midnight.Paint));
        Assert.True(Wears(items.CarsList[0], midnight.Paint));

        Click("btnPaint(1)");
        Frames(1);
        // An empty choice stands for the design's own palette, which the item must wear again.
        Assert.Equal("", Prefs.PaintChoice(1));
        Assert.True(Wears(items.ItemsList[0], VehicleDesigns.All[0].Palette.Paint));
        Assert.False(Wears(items.ItemsList[0], midnight.Paint));

        Click("btnPaint(2)"); // Cobalt, not bought
        Frames(1);
        Assert.Equal("COBALT paint: 1,500 coins in the STORE", Toast.Message);
        Assert.Equal("", Prefs.PaintChoice(1));
    }
}
