using System.Numerics;
using Ironshift.Engine.Core;

namespace Ironshift.Engine.UI;

/// <summary>
/// A rectangle of the UI, laid out inside its parent element (or the canvas) in reference pixels
/// of a 1280×720 screen: <see cref="Anchor"/> is the point of the parent (0,0 top-left, 1,1
/// bottom-right) that <see cref="Offset"/> is measured from, and <see cref="Pivot"/> the point of
/// this element placed there. <see cref="Stretch"/> fills the parent inside <see cref="Margin"/>.
/// </summary>
public abstract class UIElement : Component
{
    /// <summary>
    /// The point of the parent the offset is measured from (0,0 top-left, 1,1 bottom-right).
    /// </summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of this element placed at the anchor plus offset.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>From the anchor to the pivot, in reference pixels (y down).</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Width and height in reference pixels (ignored when stretched).</summary>
    public Vector2 Size { get; set; } = new(100, 40);
    /// <summary>Fills the parent's rect inside <see cref="Margin"/>.</summary>
    public bool Stretch { get; set; }
    /// <summary>Inset on every side when stretched.</summary>
    public float Margin { get; set; }
    /// <summary>
    /// False hides the element and stops its clicks; its children still show, laid out in the
    /// parent's rect.
    /// </summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where the element was laid out in the last UI pass, in reference pixels.</summary>
    public UIRect ScreenRect { get; internal set; }

    /// <summary>Places the element: anchor and pivot alike (e.g. 0,0 for top-left, 0.5,0.5 centre).</summary>
    public void Place(float anchorX, float anchorY, float offsetX, float offsetY, float width, float height)
    {
        Anchor = new Vector2(anchorX, anchorY);
        Pivot = Anchor;
        Offset = new Vector2(offsetX, offsetY);
        Size = new Vector2(width, height);
        Stretch = false;
    }

    /// <summary>Stretches the element over its parent, inset by <paramref name="margin"/>.</summary>
    public void Fill(float margin = 0f)
    {
        Stretch = true;
        Margin = margin;
    }

    internal UIRect Layout(UIRect parent)
    {
        if (Stretch) return new UIRect(parent.X + Margin, parent.Y + Margin, parent.W - 2 * Margin, parent.H - 2 * Margin);
        float ax = parent.X + parent.W * Anchor.X + Offset.X;
        float ay = parent.Y + parent.H * Anchor.Y + Offset.Y;
        return new UIRect(ax - Size.X * Pivot.X, ay - Size.Y * Pivot.Y, Size.X, Size.Y);
    }

    /// <summary>Adds this element's drawing to the list; the rect is already laid out.</summary>
    internal abstract void Draw(UIDrawList list, UIRect r);
}

/// <summary>A rectangle in reference pixels (x right, y down).</summary>
public readonly record struct UIRect(float X, float Y, float W, float H)
{
    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + W * 0.5f, Y + H * 0.5f);
    /// <summary>The area two rectangles share (0 when they do not meet).</summary>
    public float OverlapArea(in UIRect o)
    {
        float w = MathF.Min(X + W, o.X + o.W) - MathF.Max(X, o.X);
        float h = MathF.Min(Y + H, o.Y + o.H) - MathF.Max(Y, o.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }
}
