namespace Ironshift.Game.Ui;

/// <summary>
/// Builds UI objects in the game's one look: dark glass panels, bright accent buttons with
/// glyphs, readable text with shadows. Every screen uses these so they feel like one game.
/// </summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(16, 22, 36, 228);
    public static readonly Color PanelBorder = new(90, 170, 255, 160);
    public static readonly Color Accent = new(255, 170, 30);
    public static readonly Color Primary = new(35, 120, 215);
    public static readonly Color Danger = new(200, 50, 50);
    public static readonly Color Good = new(40, 160, 80);
    public static readonly Color Muted = new(70, 80, 100);
    public static readonly Color TextDim = new(190, 200, 215);
    /// <summary>The plate behind a line of text that sits straight on the 3D view.</summary>
    public static readonly Color HintBacking = new(10, 14, 24, 175);

    /// <summary>A line of help over the 3D view: light text on a dark plate, readable on sky and street alike.</summary>
    public static UIText Hint(string name, Transform parent, string text, Placement at, float size = 20)
    {
        var t = Text(name, parent, text, at, size, new Color(232, 238, 246));
        t.Backing = HintBacking;
        return t;
    }

    /// <summary>A root canvas object for a screen.</summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.Layer = Layers.UI;
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An empty full-screen container (no background); handy as a panel root that is shown and hidden.</summary>
    public static GameObject Group(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UIPanel>().Color = Color.Clear;
        go.GetComponent<UIPanel>()!.Fill();
        return go;
    }

    /// <summary>A full-screen dimmer with a centred framed window of the given size; while it is up, only the controls inside it take input.</summary>
    public static (GameObject root, GameObject window) Dialog(string name, Transform parent, float w, float h, string title)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<UIModal>();
        var dim = root.AddComponent<UIPanel>();
        dim.Fill();
        dim.Color = new Color(0, 0, 0, 150);
        dim.CornerRadius = 0;
        var window = Panel("Window", root.Transform, Placement.Centre(0, 0, w, h));
        if (title.Length > 0) Text("Title", window.Transform, title, Placement.Top(0, 18, w - 40, 52), 38, Accent);
        return (root, window);
    }

    public static GameObject Panel(string name, Transform parent, Placement at, Color? color = null)
    {
        var go = new GameObject(name, parent);
        var p = go.AddComponent<UIPanel>();
        at.ApplyTo(p);
        p.Color = color ?? PanelColor;
        p.BorderColor = PanelBorder;
        p.BorderWidth = 2f;
        p.CornerRadius = 14f;
        return go;
    }

    public static UIText Text(string name, Transform parent, string text, Placement at, float size = 24, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var go = new GameObject(name, parent);
        var t = go.AddComponent<UIText>();
        at.ApplyTo(t);
        // Anchored to the top edge, text hangs below the anchor rather than centring on it.
        if (at.AnchorY == 0f) t.Pivot = new Vector2(t.Pivot.X, 0f);
        t.Text = text;
        t.FontSize = size;
        t.Color = color ?? Color.White;
        t.Align = align;
        return t;
    }

    /// <summary>
    /// A button whose object is named after its handler, so the script can click it: a method's
    /// own name, or <paramref name="name"/> for a handler with an argument (<c>SelectLevelPress(3)</c>)
    /// or a lambda.
    /// </summary>
    public static UIButton Button(Transform parent, Placement at, string label, Glyph glyph, Action onClick, Color? color = null, float fontSize = 26, string? name = null)
    {
        var go = new GameObject(name ?? HandlerName(onClick), parent);
        var b = go.AddComponent<UIButton>();
        at.ApplyTo(b);
        b.Label = label;
        b.Glyph = glyph;
        b.Color = color ?? Primary;
        b.FontSize = fontSize;
        b.OnClick += onClick;
        return b;
    }

    static string HandlerName(Action onClick)
    {
        var method = onClick.Method.Name;
        if (!method.Contains('<', StringComparison.Ordinal)) return method;
        // A lambda has no name a script could click: the builder must give one.
        Log.Error($"UiKit.Button: a button for a lambda in {onClick.Method.DeclaringType?.Name} needs a name");
        return "Button";
    }

    /// <summary>A coin read-out: a coin glyph and a number.</summary>
    public static UIText CoinBadge(Transform parent, string name, float ax, float ay, float x, float y)
    {
        var box = Panel(name + "Box", parent, new Placement(ax, ay, x, y, 210, 54), new Color(10, 14, 24, 210));
        var icon = new GameObject("CoinIcon", box.Transform).AddComponent<UIImage>();
        icon.Place(0f, 0.5f, 10, 0, 38, 38);
        icon.Glyph = Glyph.Coin;
        icon.Color = Accent;
        return Text(name, box.Transform, "0", Placement.Left(56, 0, 140, 44), 30, Color.White, TextAlign.Left);
    }
}
