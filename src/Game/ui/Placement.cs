namespace Ironshift.Game.Ui;

/// <summary>
/// Where a widget sits on its parent, in reference pixels: an anchor point on the parent (0 to 1
/// across and down, 0,0 the top left), an offset from it, and a size. The named anchors read
/// better than bare numbers at the call site.
/// </summary>
public readonly record struct Placement(float AnchorX, float AnchorY, float X, float Y, float Width, float Height)
{
    public static Placement TopLeft(float x, float y, float w, float h) => new(0f, 0f, x, y, w, h);
    public static Placement Top(float x, float y, float w, float h) => new(0.5f, 0f, x, y, w, h);
    public static Placement TopRight(float x, float y, float w, float h) => new(1f, 0f, x, y, w, h);
    public static Placement Left(float x, float y, float w, float h) => new(0f, 0.5f, x, y, w, h);
    public static Placement Centre(float x, float y, float w, float h) => new(0.5f, 0.5f, x, y, w, h);
    public static Placement Right(float x, float y, float w, float h) => new(1f, 0.5f, x, y, w, h);
    public static Placement BottomLeft(float x, float y, float w, float h) => new(0f, 1f, x, y, w, h);
    public static Placement Bottom(float x, float y, float w, float h) => new(0.5f, 1f, x, y, w, h);
    public static Placement BottomRight(float x, float y, float w, float h) => new(1f, 1f, x, y, w, h);

    /// <summary>Puts <paramref name="element"/> here.</summary>
    public void ApplyTo(UIElement element) => element.Place(AnchorX, AnchorY, X, Y, Width, Height);
}
