namespace Ironshift.Engine.UI;

/// <summary>What a <see cref="GlyphPart"/> is.</summary>
public enum GlyphPartKind
{
    /// <summary>A rectangle from (X0, Y0) to (X1, Y1), its corners rounded by Size.</summary>
    Rect,
    /// <summary>A circle at (X0, Y0) of radius Size.</summary>
    Circle,
    /// <summary>A stroke from (X0, Y0) to (X1, Y1) of width Size.</summary>
    Line,
    /// <summary>Strokes through Points of width Size.</summary>
    Polyline,
    /// <summary>A convex polygon through Points.</summary>
    Polygon,
}
