using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>The front end's shared pieces on top of <see cref="UiKit"/>: screen headers, cards.</summary>
public static class MenuLook
{
    /// <summary>A screen's title at the top and its coin balance at the top right; returns the coin text.</summary>
    public static UIText Header(Transform panel, string title, string coinTextName, Glyph glyph = default)
    {
        var bar = UiKit.Panel("HeaderBar", panel, Placement.Top(0, 14, 760, 72), new Color(10, 14, 24, 200));
        if (glyph != Glyph.None)
        {
            var icon = new GameObject("HeaderIcon", bar.Transform).AddComponent<UIImage>();
            icon.Place(0f, 0.5f, 22, 0, 44, 44);
            icon.Glyph = glyph;
            icon.Color = UiKit.Accent;
        }
        UiKit.Text("Title", bar.Transform, title, Placement.Centre(0, 0, 640, 60), 44, UiKit.Accent);
        return UiKit.CoinBadge(panel, coinTextName, 1f, 0f, -24, 22);
    }

    /// <summary>A full-screen panel root that darkens the showroom behind it a little.</summary>
    public static GameObject Screen(string name, Transform parent, byte dim = 90)
    {
        var go = new GameObject(name, parent);
        var p = go.AddComponent<UIPanel>();
        p.Fill();
        p.CornerRadius = 0;
        p.Color = new Color(6, 8, 14, dim);
        return go;
    }

    public static UIImage Icon(string name, Transform parent, Glyph glyph, float ax, float ay, float x, float y, float size, Color color)
    {
        var img = new GameObject(name, parent).AddComponent<UIImage>();
        img.Place(ax, ay, x, y, size, size);
        img.Glyph = glyph;
        img.Color = color;
        return img;
    }

    public static UIText Body(string name, Transform parent, string text, float ax, float ay, float x, float y, float w, float h, float size = 22)
    {
        var t = UiKit.Text(name, parent, text, new Placement(ax, ay, x, y, w, h), size, UiKit.TextDim);
        t.Wrap = true;
        return t;
    }
}
