namespace Ironshift.Game.Ui;

/// <summary>
/// Soft white shapes that the HUD tints: fades from each screen edge inward (the hurt flash)
/// and a frame that darkens toward the corners (the low-health vignette). Made once a process.
/// </summary>
public static class FeedbackSprites
{
    static Sprite? _left, _right, _top, _bottom, _vignette;

    // Each fade is clear for its last few texels: a filtered draw of the far edge must not pick up the opaque one.
    public static Sprite EdgeLeft => _left ??= Edge(64, 4, (x, _) => 1f - x * 1.15f);
    public static Sprite EdgeRight => _right ??= Edge(64, 4, (x, _) => x * 1.15f - 0.15f);
    public static Sprite EdgeTop => _top ??= Edge(4, 64, (_, y) => 1f - y * 1.15f);
    public static Sprite EdgeBottom => _bottom ??= Edge(4, 64, (_, y) => y * 1.15f - 0.15f);

    /// <summary>Clear in the middle, opaque toward the edges, strongest in the corners.</summary>
    public static Sprite Vignette => _vignette ??= Edge(128, 72, (x, y) =>
    {
        float dx = (x - 0.5f) * 2f, dy = (y - 0.5f) * 2f;
        float r = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
        return Math.Clamp((r - 0.55f) / 0.7f, 0f, 1f);
    });

    /// <summary>A white texture of the given size whose alpha is <paramref name="alpha"/> of (x, y) in 0..1, eased.</summary>
    static Sprite Edge(int w, int h, Func<float, float, float> alpha)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = Math.Clamp(alpha(w > 1 ? x / (w - 1f) : 0f, h > 1 ? y / (h - 1f) : 0f), 0f, 1f);
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255f);
            }
        var tex = new Texture(w, h, px);
        // A texel in from every side: a filtered draw at the rectangle's edge then never blends in the far side of the texture.
        return Sprite.Create(tex, new UIRect(1, 1, w - 2, h - 2), new Vector2(0.5f, 0.5f), 100f);
    }
}
