using System.Numerics;

namespace Ironshift.Engine;

/// <summary>A pattern the renderer paints per pixel on a flat wall (see <see cref="SurfacePattern"/>).</summary>
public enum SurfacePatternKind : byte
{
    None = 0,
    /// <summary>Glass bands, one per 3.6-unit storey (towers).</summary>
    Bands = 1,
    /// <summary>Curtain wall: glass per 3.4-unit storey, split by mullions at each whole u.</summary>
    Grid = 2,
    /// <summary>Shop windows of the ground floor (0.3 to 2.9 above the base), split at each whole u.</summary>
    Shopfront = 3,
    /// <summary>One window per 3.4-unit storey and per unit of u (flats).</summary>
    Punched = 4,
    /// <summary>Darker ribs of cladding, one per unit of u, an eighth wide.</summary>
    Ribs = 5,
    /// <summary>Darker corrugation, one ridge per unit of u, a quarter wide (containers).</summary>
    Ridges = 6,
    /// <summary>Paint (the second colour) over the first 45 % of each unit of u: dashed lines, zebra crossings.</summary>
    Dashes = 7,
}

/// <summary>
/// Painted surface patterns: window grids, glass bands and ribs that the renderer draws per
/// pixel, so a facade of a hundred windows costs four vertices instead of hundreds and looks
/// the same near and far. A vertex carries its pattern in data plain shading leaves free:
/// the normal's length is 2 + u (u runs along the wall: columns, ribs), and the colour's alpha
/// is kind × 16 + the palette index of the second colour (the glass). Vertices with unit
/// normals are drawn plain. Storeys count from world height 0.
/// </summary>
public static class SurfacePattern
{
    public const int PaletteSize = 16;
    static readonly Color[] _palette = new Color[PaletteSize];
    static int _used;

    /// <summary>Changes whenever the palette does, so the renderer uploads it only then.</summary>
    public static int Version { get; private set; }

    /// <summary>The second colours of patterns; unused entries are black.</summary>
    public static ReadOnlySpan<Color> Palette => _palette;

    /// <summary>
    /// The palette slot of a colour, added on first use. Slots stay put for the life of the
    /// process (meshes built earlier keep pointing at them); a full palette answers the nearest colour.
    /// </summary>
    public static int PaletteIndex(Color c)
    {
        lock (_palette) return Find(c);
    }

    static int Find(Color c)
    {
        int best = 0, bestD = int.MaxValue;
        for (int i = 0; i < _used; i++)
        {
            var p = _palette[i];
            int d = (p.R - c.R) * (p.R - c.R) + (p.G - c.G) * (p.G - c.G) + (p.B - c.B) * (p.B - c.B);
            if (d == 0) return i;
            if (d < bestD) { bestD = d; best = i; }
        }
        if (_used == PaletteSize) return best;
        _palette[_used] = new Color(c.R, c.G, c.B);
        Version++;
        return _used++;
    }

    /// <summary>The normal a patterned vertex carries: the unit normal scaled to 2 + u.</summary>
    public static Vector3 EncodeNormal(Vector3 unitNormal, float u) => unitNormal * (2f + MathF.Max(0f, u));

    /// <summary>The colour a patterned vertex carries: the wall's colour with the pattern in its alpha.</summary>
    public static Color EncodeColor(Color wall, SurfacePatternKind kind, int paletteIndex) =>
        new(wall.R, wall.G, wall.B, (byte)((int)kind * 16 + Math.Clamp(paletteIndex, 0, PaletteSize - 1)));
}
