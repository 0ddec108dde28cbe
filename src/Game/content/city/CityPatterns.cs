namespace Ironshift.Game.Content.City;

/// <summary>
/// The city's painted surfaces: windows, glass and cladding on the buildings, dashes and zebra
/// stripes on the roads. Registered with the renderer the first time this class is used.
/// </summary>
public static class CityPatterns
{
    /// <summary>Storey height of the towers' glass bands.</summary>
    const float TowerStorey = 3.6f;
    /// <summary>Storey height of office and residential blocks.</summary>
    const float Storey = 3.4f;

    /// <summary>Glass bands, one per tower storey.</summary>
    public static readonly SurfacePatternId Bands = SurfacePattern.Define("Bands", new CellPattern
    {
        RowHeight = TowerStorey, RowFrom = 0.25f, RowTo = 0.903f, FarCoverage = 0.65f,
    });

    /// <summary>Curtain wall: glass per storey, split by mullions at each whole u.</summary>
    public static readonly SurfacePatternId Grid = SurfacePattern.Define("Grid", new CellPattern
    {
        RowHeight = Storey, RowFrom = 0.265f, RowTo = 0.97f, ColumnFrom = 0.074f, ColumnTo = 0.926f, FarCoverage = 0.6f,
    });

    /// <summary>Shop windows of the ground floor (0.3 to 2.9 above the street), split at each whole u.</summary>
    public static readonly SurfacePatternId Shopfront = SurfacePattern.Define("Shopfront", new CellPattern
    {
        RowHeight = 0f, RowFrom = 0.3f, RowTo = 2.9f, ColumnFrom = 0.06f, ColumnTo = 0.94f, FarCoverage = 0.67f,
    });

    /// <summary>One window per storey and per unit of u (flats).</summary>
    public static readonly SurfacePatternId Punched = SurfacePattern.Define("Punched", new CellPattern
    {
        RowHeight = Storey, RowFrom = 0.294f, RowTo = 0.765f, ColumnFrom = 0.25f, ColumnTo = 0.75f, FarCoverage = 0.24f,
    });

    /// <summary>Tall narrow windows, one per unit of u, most of each storey high (older offices, hotels).</summary>
    public static readonly SurfacePatternId Narrow = SurfacePattern.Define("Narrow", new CellPattern
    {
        RowHeight = Storey, RowFrom = 0.18f, RowTo = 0.88f, ColumnFrom = 0.34f, ColumnTo = 0.66f, FarCoverage = 0.22f,
    });

    /// <summary>Wide loft windows with deep piers between them, one per unit of u.</summary>
    public static readonly SurfacePatternId Loft = SurfacePattern.Define("Loft", new CellPattern
    {
        RowHeight = Storey, RowFrom = 0.22f, RowTo = 0.8f, ColumnFrom = 0.12f, ColumnTo = 0.88f, FarCoverage = 0.45f,
    });

    /// <summary>Full-height glass strips between slim vertical fins, one per unit of u (towers).</summary>
    public static readonly SurfacePatternId Fins = SurfacePattern.Define("Fins", new CellPattern
    {
        RowHeight = 1f, RowFrom = 0f, RowTo = 1f, ColumnFrom = 0.18f, ColumnTo = 0.82f, FarCoverage = 0.64f,
    });

    /// <summary>Darker ribs of cladding, one per unit of u, an eighth wide.</summary>
    public static readonly SurfacePatternId Ribs = SurfacePattern.Define("Ribs", new CellPattern
    {
        ColumnTo = 0.125f, FarCoverage = 0.125f, Shade = 0.82f,
    });

    /// <summary>Darker corrugation, one ridge per unit of u, a quarter wide (containers).</summary>
    public static readonly SurfacePatternId Ridges = SurfacePattern.Define("Ridges", new CellPattern
    {
        ColumnFrom = 0.5f, ColumnTo = 0.75f, FarCoverage = 0.25f, Shade = 0.75f,
    });

    /// <summary>Paint over the first 45 % of each unit of u: dashed lane lines, zebra crossings.</summary>
    public static readonly SurfacePatternId Dashes = SurfacePattern.Define("Dashes", new CellPattern
    {
        ColumnTo = 0.45f, FarCoverage = 0.45f,
    });
}
