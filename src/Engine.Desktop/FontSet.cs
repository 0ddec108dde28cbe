using System.Numerics;
using System.Text;
using Ironshift.Engine.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// TrueType text at the pixel size it is drawn (scaled atlases turn blurry): a bold sans font
/// found at run time, loaded lazily at each size asked for (a few common sizes up front), and
/// the built-in pixel font when no font file can be found. Strings are converted and measured
/// once and cached, so drawing text allocates nothing frame after frame.
/// </summary>
sealed class FontSet : IDisposable
{
    static readonly int[] Preload = { 16, 20, 24, 32, 48, 72, 96 };
    const int MaxFonts = 32;
    const int MaxCachedStrings = 4096;

    static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    readonly string? _path;
    readonly int[] _codepoints;
    readonly SortedList<int, Font> _fonts = new();
    readonly Dictionary<string, byte[]> _utf8 = new();
    readonly Dictionary<(string, int), float> _widths = new();
    readonly Dictionary<(string, int, int), string[]> _wrapped = new();
    readonly Font _builtin;

    public FontSet()
    {
        _builtin = Raylib.GetFontDefault();
        _codepoints = BuildCodepoints();
        _path = FindFontFile();
        if (_path == null) Log.Warning("no TrueType font found; text uses the built-in pixel font");
        else foreach (var s in Preload) Get(s);
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath => _path;
    public bool HasTrueType => _path != null && _fonts.Count > 0;

    // Dashes, quotes, bullet, ellipsis, euro, arrows and the multiplication sign.
    static readonly int[] Punctuation = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7 };

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Punctuation);
        return list.ToArray();
    }

    static string? FindFontFile()
    {
        foreach (var pattern in new[] { "DejaVu Sans:style=Bold", "sans-serif:style=Bold" })
        {
            var found = FcMatch(pattern);
            if (found != null) return found;
        }
        foreach (var p in KnownPaths) if (File.Exists(p)) return p;
        return null;
    }

    /// <summary>Asks fontconfig for a file; started without a shell, killed after a short time limit.</summary>
    static string? FcMatch(string pattern)
    {
        var output = BoundedProcess.Run("fc-match", new[] { "-f", "%{file}", pattern }, FcMatchTimeoutMs)?.Trim();
        if (output == null) return null;
        bool ttf = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
        return ttf && File.Exists(output) ? output : null;
    }

    const int FcMatchTimeoutMs = 3000;

    /// <summary>The font for a pixel size: loaded at that size when it can be, else the nearest loaded one.</summary>
    public Font Get(int px)
    {
        if (_path == null) return _builtin;
        px = Math.Clamp(px, 6, 200);
        if (_fonts.TryGetValue(px, out var f)) return f;
        if (_fonts.Count < MaxFonts)
        {
            var font = Raylib.LoadFontEx(_path, px, _codepoints, _codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0 && font.Texture.Id != Rlgl.GetTextureIdDefault())
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _fonts.Add(px, font);
                return font;
            }
            Log.Warning($"font {_path} could not be loaded at {px} px; using the nearest size");
        }
        if (_fonts.Count == 0) return _builtin;
        int best = -1, bestD = int.MaxValue;
        foreach (var k in _fonts.Keys) { int d = Math.Abs(k - px); if (d < bestD) { bestD = d; best = k; } }
        return _fonts[best];
    }

    public bool IsBuiltin(Font f) => f.Texture.Id == _builtin.Texture.Id;

    /// <summary>Letter spacing: the built-in font needs a pixel per ten, TrueType none.</summary>
    public float Spacing(Font f, float px) => IsBuiltin(f) ? MathF.Max(1f, px / 10f) : 0f;

    public byte[] Utf8(string s)
    {
        if (_utf8.TryGetValue(s, out var b)) return b;
        if (_utf8.Count > MaxCachedStrings) { _utf8.Clear(); _widths.Clear(); _wrapped.Clear(); }
        int n = Encoding.UTF8.GetByteCount(s);
        b = new byte[n + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        _utf8[s] = b;
        return b;
    }

    public unsafe float Measure(string s, int px)
    {
        if (_widths.TryGetValue((s, px), out float w)) return w;
        var f = Get(px);
        var bytes = Utf8(s);
        fixed (byte* p = bytes) w = Raylib.MeasureTextEx(f, (sbyte*)p, px, Spacing(f, px)).X;
        _widths[(s, px)] = w;
        return w;
    }

    public unsafe void Draw(string s, Vector2 pos, int px, RlColor c)
    {
        var f = Get(px);
        ShareAtlasWithShapes(f);
        var bytes = Utf8(s);
        fixed (byte* p = bytes) Raylib.DrawTextEx(f, (sbyte*)p, pos, px, Spacing(f, px), c);
    }

    uint _shapesAtlas;

    /// <summary>
    /// Shapes drawn after this text take their white from the corner raylib leaves white in each
    /// font atlas, so panels, icons and text of one size stay in one draw: on software GL each
    /// switch of texture is another draw call and another pixel-shader variant.
    /// </summary>
    void ShareAtlasWithShapes(Font f)
    {
        if (_path == null || f.Texture.Id == _shapesAtlas) return;
        _shapesAtlas = f.Texture.Id;
        Raylib.SetShapesTexture(f.Texture, new Rectangle(f.Texture.Width - 2, f.Texture.Height - 2, 1, 1));
    }

    /// <summary>Gives shapes back raylib's own white texture (after the UI pass).</summary>
    public void ResetShapesTexture()
    {
        if (_shapesAtlas == 0) return;
        _shapesAtlas = 0;
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(white, new Rectangle(0, 0, 1, 1));
    }

    /// <summary>The text broken into lines no wider than <paramref name="width"/> (explicit newlines kept).</summary>
    public string[] Wrap(string s, int px, int width)
    {
        if (_wrapped.TryGetValue((s, px, width), out var lines)) return lines;
        var result = new List<string>();
        foreach (var para in s.Split('\n'))
        {
            var words = para.Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                string attempt = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && MeasureRaw(attempt, px) > width)
                {
                    result.Add(line.ToString());
                    line.Clear().Append(word);
                }
                else line.Clear().Append(attempt);
            }
            result.Add(line.ToString());
        }
        lines = result.ToArray();
        _wrapped[(s, px, width)] = lines;
        return lines;
    }

    unsafe float MeasureRaw(string s, int px)
    {
        var f = Get(px);
        var bytes = Encoding.UTF8.GetBytes(s + "\0");
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(f, (sbyte*)p, px, Spacing(f, px)).X;
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
