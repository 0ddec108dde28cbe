/*
 * Builds the loading overlay's widgets once and then only updates them. Build creates the
 * backdrop, skyline, texts, bar and spinner under the given canvas, and records each element with
 * its full-strength colour. SetAlpha scales those recorded colours, while Show moves the bar, the
 * percentage and the spinner's pulse. Both write the spinner's colour, so in a frame that fades,
 * Show has to come after SetAlpha, as it does in the runner's Update.
 */
using Ironshift.Game.Ui;

namespace Ironshift.Game.Platform.UiServices;

/// <summary>The widgets of the loading screen; the runner only feeds it progress and opacity.</summary>
public sealed class LoadingScreenView
{
    /// <summary>
    /// Colours at full opacity, never the faded ones, so repeated fades start from the same base
    /// and do not compound.
    /// </summary>
    readonly List<(UIElement el, Color color)> _fade = new();
    UIImage _fill = null!;
    UIText _percent = null!;
    UIImage _spinner = null!;
    /// <summary>
    /// Starts at -1, which no clamped percentage equals, so the first Show writes the text.
    /// </summary>
    int _shownPercent = -1;
    float _alpha = 1f;
    /// <summary>
    /// Made once so that progress updates build no strings; the 101 entries match the 0 to 100
    /// clamp in Show.
    /// </summary>
    static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => $"{i}%").ToArray();

    public static LoadingScreenView Build(Transform canvas, string tip)
    {
        var v = new LoadingScreenView();
        var bg = new GameObject("LoadingBackground", canvas).AddComponent<UIPanel>();
        bg.Fill();
        bg.Color = new Color(10, 14, 26, 255);
        bg.CornerRadius = 0;
        v.Add(bg, bg.Color);
        // A skyline standing on the lower band of the screen, a few windows lit; the tallest tower
        // stays below the subtitle so no lit window sits behind its letters.
        const float groundTop = 250f, tallest = 210f;
        // The fixed seed repeats the same skyline on each build; adding or removing a draw changes
        // every tower after it.
        var rng = new Random(5);
        float x = -640;
        int n = 0;
        var lit = new Color(255, 196, 90, 200);
        while (x < 640)
        {
            // Widths run from 40 to 99 and heights from 60 to 209, so a tower tops out at most 459
            // units above the bottom edge.
            float w = 40 + rng.Next(60), h = 60 + rng.Next((int)tallest - 60);
            var b = new GameObject($"Skyline{n++}", canvas).AddComponent<UIPanel>();
            b.Place(0.5f, 1f, x + w * 0.5f, -groundTop, w - 6, h);
            b.Color = new Color(24, 34, 58, 255);
            b.CornerRadius = 2;
            v.Add(b, b.Color);
            for (int k = rng.Next(2, 6); k > 0; k--)
            {
                var win = new GameObject("SkylineWindow", b.Transform).AddComponent<UIPanel>();
                // The offsets keep a window inside its tower: at w = 40 the largest is 21, and 21
                // + 7 = 28 fits the 34-wide panel.
                win.Place(0f, 0f, 6 + rng.Next((int)MathF.Max(1, w - 24)), 10 + rng.Next((int)MathF.Max(1, h - 30)), 7, 9);
                win.Color = lit;
                win.CornerRadius = 1;
                v.Add(win, lit);
            }
            x += w;
        }
        var ground = new GameObject("SkylineGround", canvas).AddComponent<UIPanel>();
        ground.Place(0.5f, 1f, 0, 0, 1280, groundTop);
        ground.Color = new Color(16, 22, 38, 255);
        ground.CornerRadius = 0;
        v.Add(ground, ground.Color);

        var title = UiKit.Text("LoadingTitle", canvas, "IRONSHIFT", Placement.Top(0, 96, 900, 110), 92, UiKit.Accent);
        v.Add(title, title.Color);
        var sub = UiKit.Text("LoadingSubtitle", canvas, "walk  ·  drive  ·  fly", Placement.Top(0, 208, 700, 44), 28, UiKit.TextDim);
        v.Add(sub, sub.Color);

        var frame = new GameObject("LoadingBarFrame", canvas).AddComponent<UIPanel>();
        frame.Place(0.5f, 1f, 0, -150, 720, 34);
        frame.Color = new Color(20, 28, 46, 255);
        frame.BorderColor = UiKit.PanelBorder;
        frame.BorderWidth = 2;
        frame.CornerRadius = 10;
        v.Add(frame, frame.Color);
        var fill = new GameObject("LoadingBarFill", frame.Transform).AddComponent<UIImage>();
        fill.Fill(5);
        fill.Color = UiKit.Accent;
        fill.FillAmount = 0f;
        fill.CornerRadius = 6;
        v._fill = fill;
        v.Add(fill, fill.Color);
        v._percent = UiKit.Text("LoadingPercent", canvas, "0%", Placement.Bottom(400, -150, 80, 34), 24, Color.White, TextAlign.Left);
        v.Add(v._percent, v._percent.Color);
        var label = UiKit.Text("LoadingLabel", canvas, "LOADING", Placement.Bottom(-260, -190, 200, 40), 26, UiKit.TextDim, TextAlign.Left);
        v.Add(label, label.Color);
        v._spinner = new GameObject("LoadingSpinner", canvas).AddComponent<UIImage>();
        v._spinner.Place(0.5f, 1f, -390, -150, 34, 34);
        v._spinner.Glyph = Glyph.Transform;
        v._spinner.Color = UiKit.Accent;
        v.Add(v._spinner, v._spinner.Color);
        var tipText = UiKit.Text("LoadingTip", canvas, "TIP:  " + tip, Placement.Bottom(0, -90, 1100, 40), 24, new Color(220, 226, 236));
        tipText.Wrap = true;
        v.Add(tipText, tipText.Color);
        return v;
    }

    void Add(UIElement e, Color c) => _fade.Add((e, c));

    public void Show(float progress)
    {
        _fill.FillAmount = progress;
        // Truncates, so 0.999 shows 99% and 100% appears only at full progress.
        int p = Math.Clamp((int)(progress * 100f), 0, 100);
        if (p != _shownPercent) { _percent.Text = Percents[p]; _shownPercent = p; }
        // The spinner pulses while the load runs.
        var c = UiKit.Accent;
        // The pulse swings between 60% and 100% of the current fade, about every 0.79 seconds.
        _spinner.Color = new Color(c.R, c.G, c.B, (byte)(255 * _alpha * (0.6f + 0.4f * MathF.Abs(MathF.Sin(Time.UnscaledTime * 4f)))));
    }

    /// <summary>
    /// Expects 0 to 1, since the byte cast does not clamp; a lit window of alpha 200 at 0.5 becomes
    /// 100.
    /// </summary>
    public void SetAlpha(float a)
    {
        _alpha = a;
        foreach (var (el, col) in _fade)
        {
            var faded = new Color(col.R, col.G, col.B, (byte)(col.A * a));
            switch (el)
            {
                case UIPanel p: p.Color = faded; break;
                case UIText t: t.Color = faded; break;
                case UIImage i: i.Color = faded; break;
            }
        }
    }
}
