using System.Numerics;

namespace Ironshift.Engine.UI;

/// <summary>One part of a <see cref="GlyphShape"/>, in unit-box coordinates (see there).</summary>
/// <param name="Kind">What the part is; says which of the other values count.</param>
/// <param name="Shade">The colour it is drawn in.</param>
/// <param name="X0">First x (corner, centre or start).</param>
/// <param name="Y0">First y.</param>
/// <param name="X1">Second x (opposite corner or end).</param>
/// <param name="Y1">Second y.</param>
/// <param name="Size">Corner radius, circle radius or stroke width.</param>
/// <param name="Points">The points of a polyline or polygon; null otherwise.</param>
public readonly record struct GlyphPart(GlyphPartKind Kind, GlyphShade Shade, float X0, float Y0, float X1, float Y1, float Size, Vector2[]? Points);
