using System.Numerics;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Rendering;

/// <summary>
/// Painted surface patterns: grids of cells and stripes that the renderer draws per pixel, so
/// a facade of a hundred windows costs four vertices instead of hundreds and looks the same near
/// and far. A game registers its patterns once as <see cref="CellPattern"/> data and builds
/// meshes with the encodings here. A vertex carries its pattern in data plain shading leaves
/// free: the normal's length is 2 + u (u runs along the surface), and the colour's alpha is
/// pattern slot × 16 + the palette index of the paint colour. Vertices with unit normals are
/// drawn plain.
/// </summary>
public static class SurfacePattern
{
    /// <summary>How many paint colours the palette holds.</summary>
    public const int PaletteSize = 16;
    /// <summary>How many patterns can be defined (the colour's alpha has room for 15 besides none).</summary>
    public const int MaxPatterns = 15;

    static readonly Color[] _palette = new Color[PaletteSize];
    static int _used;
    static readonly CellPattern?[] _patterns = new CellPattern?[MaxPatterns + 1];
    static readonly string?[] _names = new string?[MaxPatterns + 1];

    /// <summary>Changes whenever the palette or a pattern does, so the renderer uploads them only then.</summary>
    public static int Version { get; private set; }

    /// <summary>The paint colours of patterns; unused entries are black.</summary>
    public static ReadOnlySpan<Color> Palette => _palette;

    /// <summary>
    /// Registers a pattern under a name and returns its slot; defining a name again gives it the
    /// new cells and returns the same slot, so meshes built earlier keep pointing at it.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    /// <exception cref="InvalidOperationException">All <see cref="MaxPatterns"/> slots are taken.</exception>
    public static SurfacePatternId Define(string name, CellPattern pattern)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(pattern);
        lock (_palette)
        {
            int slot = Array.IndexOf(_names, name);
            if (slot < 0)
            {
                slot = Array.IndexOf(_names, null, 1);
                if (slot < 0) throw new InvalidOperationException($"no room for surface pattern \"{name}\": all {MaxPatterns} are defined");
                _names[slot] = name;
            }
            _patterns[slot] = pattern;
            Version++;
            return new SurfacePatternId(slot);
        }
    }

    /// <summary>The cells of a defined pattern; null for <see cref="SurfacePatternId.None"/> and free slots.</summary>
    public static CellPattern? Get(SurfacePatternId pattern) => _patterns[pattern.Value];

    /// <summary>The cells in slot 1..<see cref="MaxPatterns"/> (backends upload the table); null for a free slot.</summary>
    public static CellPattern? At(int slot) => slot > 0 && slot <= MaxPatterns ? _patterns[slot] : null;

    /// <summary>True when the pattern paints in a palette colour (not a shade of the surface's own).</summary>
    public static bool UsesPalette(SurfacePatternId pattern) => _patterns[pattern.Value] is { Shade: <= 0f };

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

    /// <summary>The colour a patterned vertex carries: the surface's colour with the pattern in its alpha.</summary>
    public static Color EncodeColor(Color wall, SurfacePatternId pattern, int paletteIndex) =>
        new(wall.R, wall.G, wall.B, (byte)(pattern.Value * 16 + Math.Clamp(paletteIndex, 0, PaletteSize - 1)));
}
