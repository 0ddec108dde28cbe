namespace Ironshift.Engine.Rendering;

/// <summary>
/// A pattern the renderer paints per pixel on a flat surface (see <see cref="SurfacePattern"/>):
/// the surface is cut into cells, rows by world height and columns by the surface's own
/// coordinate u (one column per unit of u), and a rectangle of each cell is painted over the
/// surface's colour. A rectangle as wide as its cell gives stripes along the surface, one as
/// high as its row gives stripes across it.
/// </summary>
public sealed record CellPattern
{
    /// <summary>The height of a row in world units, rows counted from height 0; 0 for one row from height 0 up.</summary>
    public float RowHeight { get; init; } = 1f;
    /// <summary>Where the paint starts in a row: a share of the row, or a height when <see cref="RowHeight"/> is 0.</summary>
    public float RowFrom { get; init; }
    /// <summary>Where the paint ends in a row: a share of the row, or a height when <see cref="RowHeight"/> is 0.</summary>
    public float RowTo { get; init; } = 1f;
    /// <summary>Where the paint starts in a column, as a share of the column (0..1).</summary>
    public float ColumnFrom { get; init; }
    /// <summary>Where the paint ends in a column, as a share of the column (0..1).</summary>
    public float ColumnTo { get; init; } = 1f;
    /// <summary>
    /// How much of the surface the paint covers on the whole. Far away the pattern would
    /// shimmer, so the renderer fades it into this blend of the two colours.
    /// </summary>
    public float FarCoverage { get; init; } = 0.5f;
    /// <summary>
    /// 0 paints in the colour the surface names from the palette; above 0 paints in the
    /// surface's own colour times this (ribs and grooves a shade darker).
    /// </summary>
    public float Shade { get; init; }
}
