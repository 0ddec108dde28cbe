using System.Numerics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.UI;

/// <summary>A rectangle of a texture shown by a UI image, with the pivot and scale a 2D engine keeps for it.</summary>
public sealed class Sprite
{
    Sprite(Texture texture, UIRect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The texture the sprite shows part of.</summary>
    public Texture Texture { get; }
    /// <summary>The part of the texture shown, in texture pixels from the top-left.</summary>
    public UIRect Rect { get; }
    /// <summary>The sprite's origin as a fraction of its rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }
    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>
    /// A sprite over <paramref name="rect"/> of <paramref name="texture"/>. Throws
    /// <see cref="ArgumentException"/> when the rectangle leaves the texture or the scale is not positive.
    /// </summary>
    public static Sprite Create(Texture texture, UIRect rect, Vector2 pivot, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.W <= 0 || rect.H <= 0 || rect.X + rect.W > texture.Width || rect.Y + rect.H > texture.Height)
            throw new ArgumentException($"sprite rectangle {rect} is outside the {texture.Width}×{texture.Height} texture", nameof(rect));
        if (!(pixelsPerUnit > 0f)) throw new ArgumentException($"pixels per unit must be more than 0, not {pixelsPerUnit}", nameof(pixelsPerUnit));
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }
}
