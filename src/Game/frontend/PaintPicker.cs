using Ironshift.Game.Content;
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Frontend;

/// <summary>
/// Vehicle selection's paint row: a swatch per paint job of the vehicle on the stage. An owned
/// one goes on at once (saved, and the stage shows it); a locked one says its price and where to
/// buy it.
/// </summary>
public sealed class PaintPicker : Behaviour
{
    public ItemSelectionMain? Selection;
    public StoreCatalog Catalog = new();
    public readonly List<UIButton> Swatches = new();
    public readonly List<UIPanel> Stripes = new();
    public UIText? PaintName;

    protected override void Awake()
    {
        if (Selection != null) Selection.VehicleShown += Refresh;
    }

    protected override void OnEnable() => Refresh(Selection?.CurrentIndex ?? 0);

    protected override void OnDestroy()
    {
        if (Selection != null) Selection.VehicleShown -= Refresh;
    }

    /// <summary>Swatch <paramref name="paint"/> (from 1, the vehicle's own first).</summary>
    public void btnPaint(int paint)
    {
        if (Selection == null) return;
        int v = Selection.CurrentIndex, k = paint - 1;
        var paints = VehicleDesigns.All[v].Paints;
        if (k < 0 || k >= paints.Count) return;
        var scheme = paints[k];
        var prefs = Preferences.Instance;
        if (!prefs.ChoosePaint(v + 1, scheme.Name))
        {
            SoundManager.PlayUISound(Synth.Deny);
            Toast.Show($"{scheme.Name.ToUpperInvariant()} paint: {PaintShop.Coins(Catalog.PriceOf(scheme.Name))} coins in the STORE");
            return;
        }
        SoundManager.PlayUISound(Synth.Confirm);
        Refresh(v);
    }

    void Refresh(int v)
    {
        if (v < 0 || v >= VehicleDesigns.All.Count) return;
        var paints = VehicleDesigns.All[v].Paints;
        var prefs = Preferences.Instance;
        int wearing = VehiclePaints.IndexOf(v, prefs.PaintChoice(v + 1));
        // The stage wears the choice too, also one made in the store since the stage was built.
        if (Selection != null && v < Selection.ItemsList.Count && v < Selection.CarsList.Count)
            ShowroomModels.Repaint(Selection.ItemsList[v], Selection.CarsList[v], v, wearing);
        for (int k = 0; k < Swatches.Count; k++)
        {
            var b = Swatches[k];
            b.GameObject.SetActive(k < paints.Count);
            if (k >= paints.Count) continue;
            b.Color = paints[k].Paint;
            Stripes[k].Color = paints[k].Trim;
            bool owned = prefs.OwnsPaint(v + 1, paints[k].Name);
            b.Glyph = k == wearing ? Glyph.Check : owned ? Glyph.None : Glyph.Lock;
            // Light glyphs on light paint would vanish: the mark turns dark there.
            b.TextColor = Brightness(paints[k].Paint) > 150 ? new Color(20, 24, 34) : Color.White;
        }
        if (PaintName != null) PaintName.Text = wearing == 0 ? "FACTORY" : paints[wearing].Name.ToUpperInvariant();
    }

    static int Brightness(Color c) => (c.R * 3 + c.G * 6 + c.B) / 10;
}
