using System.Buffers.Binary;
using StbImageSharp;

namespace Ironshift.Engine.Rendering;

/// <summary>
/// Turns PNG and JPEG bytes into a <see cref="Texture"/> (through StbImageSharp, so the window
/// and headless runs decode alike). Other formats are refused, and so is an image larger than
/// the caller's limit: its size is read from the header before any pixel is decoded, so a small
/// file that claims a huge picture costs nothing.
/// </summary>
public static class ImageDecoder
{
    /// <summary>The image format from the file's first bytes, or null when it is neither PNG nor JPEG.</summary>
    public static string? FormatOf(ReadOnlySpan<byte> data)
    {
        ReadOnlySpan<byte> png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.StartsWith(png)) return "PNG";
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return "JPEG";
        return null;
    }

    /// <summary>
    /// Decodes <paramref name="data"/> into RGBA pixels. On failure returns false with a short
    /// description in <paramref name="error"/>; never throws for bad data.
    /// </summary>
    public static bool TryDecode(byte[] data, int maxWidth, int maxHeight, out Texture? texture, out string error)
    {
        texture = null;
        var format = FormatOf(data);
        if (format == null) { error = "not a PNG or JPEG image"; return false; }
        // A PNG states its size at a fixed place, so even sizes the decoder itself refuses get a clear message.
        if (format == "PNG" && data.Length >= 24)
        {
            long pw = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16)), ph = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20));
            if (pw > maxWidth || ph > maxHeight) { error = $"PNG of {pw}×{ph} pixels is larger than {maxWidth}×{maxHeight}"; return false; }
        }
        try
        {
            ImageInfo? info;
            using (var ms = new MemoryStream(data, writable: false)) info = ImageInfo.FromStream(ms);
            if (info == null) { error = $"broken {format} header"; return false; }
            var (w, h) = (info.Value.Width, info.Value.Height);
            if (w <= 0 || h <= 0) { error = $"{format} of {w}×{h} pixels"; return false; }
            if (w > maxWidth || h > maxHeight) { error = $"{format} of {w}×{h} pixels is larger than {maxWidth}×{maxHeight}"; return false; }
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            texture = new Texture(img.Width, img.Height, img.Data);
            error = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports broken data with plain exceptions of several kinds.
            error = $"broken {format} data ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// The texture shrunk to fit <paramref name="maxSide"/> pixels on its longer side, each new
    /// pixel the average of the ones it covers (alpha-weighted, so transparent edges keep no dark
    /// fringe); the texture itself when it already fits. Safe on any thread.
    /// </summary>
    public static Texture FitWithin(Texture source, int maxSide)
    {
        ArgumentNullException.ThrowIfNull(source);
        int sw = source.Width, sh = source.Height;
        if (maxSide <= 0 || (sw <= maxSide && sh <= maxSide)) return source;
        float k = MathF.Min((float)maxSide / sw, (float)maxSide / sh);
        int w = Math.Max(1, (int)MathF.Round(sw * k)), h = Math.Max(1, (int)MathF.Round(sh * k));
        var src = source.Pixels;
        var dst = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = y * sh / h, y1 = Math.Max(y0 + 1, (y + 1) * sh / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * sw / w, x1 = Math.Max(x0 + 1, (x + 1) * sw / w);
                long r = 0, g = 0, b = 0, a = 0;
                for (int yy = y0; yy < y1; yy++)
                    for (int xx = x0; xx < x1; xx++)
                    {
                        int o = (yy * sw + xx) * 4;
                        int al = src[o + 3];
                        r += src[o] * al; g += src[o + 1] * al; b += src[o + 2] * al; a += al;
                    }
                int n = (y1 - y0) * (x1 - x0), d = (y * w + x) * 4;
                if (a > 0) { dst[d] = (byte)(r / a); dst[d + 1] = (byte)(g / a); dst[d + 2] = (byte)(b / a); }
                dst[d + 3] = (byte)(a / n);
            }
        }
        return new Texture(w, h, dst);
    }
}
