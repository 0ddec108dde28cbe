using System.Globalization;
using Ironshift.Game.Content;
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>
/// The store's paint page: pick a vehicle, see its paint jobs with their prices, buy one with
/// coins (it goes on at once) or put on one already bought. A price above the balance is refused
/// with a message; a purchase and its coins are one save.
/// </summary>
public sealed class PaintShop : Behaviour
{
    /// <summary>One paint card: its colours, name, price line and button.</summary>
    public sealed class Card
    {
        public GameObject Root = null!;
        public UIPanel Body = null!, Stripe = null!, GlowL = null!, GlowR = null!;
        public UIText Name = null!, Price = null!;
        public UIImage PriceCoin = null!;
        public UIButton Button = null!;
    }

    public StoreCatalog Catalog = new();
    public readonly List<UIButton> VehicleButtons = new();
    /// <summary>Beside each vehicle's name: how many of its paint jobs the player has.</summary>
    public readonly List<UIText> OwnedCounts = new();
    public readonly List<Card> Cards = new();
    public UIText? VehicleTitle;
    /// <summary>The vehicle on the page, counted from 0.</summary>
    public int Vehicle { get; private set; }

    public static string Coins(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        // The page opens on the vehicle the player last chose.
        int chosen = Preferences.Instance.Itemselected;
        if (VehicleChoice.IsVehicle(chosen)) Vehicle = VehicleChoice.Index(chosen);
        Refresh();
        if (Vehicle < VehicleButtons.Count) UISystem.SetFocus(VehicleButtons[Vehicle]);
    }

    public void PaintVehicle(int number)
    {
        if (!VehicleChoice.IsVehicle(number)) return;
        SoundManager.PlayUISound(Synth.Click);
        Vehicle = VehicleChoice.Index(number);
        Refresh();
    }

    /// <summary>The card button: buys paint number <paramref name="paint"/> (from 1, after the vehicle's own) or puts it on when it is owned.</summary>
    public void PaintCard(int paint)
    {
        var d = VehicleDesigns.All[Vehicle];
        int k = paint - 1;
        if (k < 0 || k >= d.Paints.Count) return;
        var scheme = d.Paints[k];
        var prefs = Preferences.Instance;
        int number = Vehicle + 1;
        string label = scheme.Name.ToUpperInvariant(), who = d.Name.ToUpperInvariant();
        if (prefs.OwnsPaint(number, scheme.Name))
        {
            prefs.ChoosePaint(number, scheme.Name);
            SoundManager.PlayUISound(Synth.Confirm);
            Toast.Show($"{who} now wears {label}");
            Refresh();
            return;
        }
        int price = Catalog.PriceOf(scheme.Name);
        switch (prefs.BuyPaint(number, scheme.Name, price))
        {
            case PaintPurchase.Bought:
                SoundManager.PlayUISound(Synth.Coin);
                Toast.Show($"{who} now wears {label}: bought for {Coins(price)} coins");
                Log.Debug($"paint: {d.Name} {scheme.Name} bought for {price} coins");
                break;
            case PaintPurchase.TooFewCoins:
                SoundManager.PlayUISound(Synth.Deny);
                Toast.Show($"Not enough coins: {label} costs {Coins(price)}, you have {Coins(prefs.Coins)}");
                break;
            default:
                SoundManager.PlayUISound(Synth.Deny);
                Toast.Show($"{label} is not on sale");
                break;
        }
        Refresh();
    }

    void Refresh()
    {
        var d = VehicleDesigns.All[Vehicle];
        var prefs = Preferences.Instance;
        int number = Vehicle + 1;
        if (VehicleTitle != null) VehicleTitle.Text = $"{d.Name.ToUpperInvariant()}  ·  PAINT JOBS";
        for (int v = 0; v < VehicleButtons.Count; v++) VehicleButtons[v].Color = v == Vehicle ? UiKit.Primary.Scaled(1.35f) : UiKit.Muted;
        for (int v = 0; v < OwnedCounts.Count; v++)
        {
            var all = VehicleDesigns.All[v].Paints;
            int owned = all.Count(s => prefs.OwnsPaint(v + 1, s.Name));
            OwnedCounts[v].Text = $"{owned}/{all.Count}";
        }
        string wearing = prefs.PaintChoice(number);
        for (int k = 0; k < Cards.Count; k++)
        {
            var c = Cards[k];
            c.Root.SetActive(k < d.Paints.Count);
            if (k >= d.Paints.Count) continue;
            var s = d.Paints[k];
            c.Body.Color = s.Paint;
            c.Stripe.Color = s.Trim;
            c.GlowL.Color = c.GlowR.Color = s.Glow;
            c.Name.Text = k == 0 ? "FACTORY" : s.Name.ToUpperInvariant();
            bool owned = prefs.OwnsPaint(number, s.Name);
            bool on = k == 0 ? wearing.Length == 0 : string.Equals(wearing, s.Name, StringComparison.OrdinalIgnoreCase);
            int price = Catalog.PriceOf(s.Name);
            c.PriceCoin.GameObject.SetActive(!owned);
            if (owned) { c.Price.Text = on ? "WEARING" : "OWNED"; c.Price.Color = on ? UiKit.Good.Scaled(1.5f) : UiKit.TextDim; }
            else { c.Price.Text = Coins(price); c.Price.Color = price <= prefs.Coins ? UiKit.Accent : UiKit.Danger.Scaled(1.4f); }
            c.Button.Label = on ? "ON" : owned ? "PUT ON" : "BUY";
            c.Button.Glyph = on ? Glyph.Check : owned ? Glyph.Play : Glyph.Coin;
            c.Button.Color = on ? UiKit.Muted : owned ? UiKit.Primary : price <= prefs.Coins ? UiKit.Good : UiKit.Muted;
        }
    }
}
