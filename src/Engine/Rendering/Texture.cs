namespace Ironshift.Engine.Rendering;

/// <summary>How a texture's pixels are laid out in memory.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel, red, green, blue, alpha; rows top to bottom.</summary>
    Rgba32,
}

/// <summary>
/// An image in memory that UI images can show through a <c>Sprite</c> (UI). The backend uploads
/// it the first time it is drawn and keeps the upload while it is drawn; the pixels do not change
/// after creation (make a new texture instead), so one upload stays valid.
/// </summary>
public sealed class Texture
{
    readonly byte[] _pixels;

    /// <summary>Takes the pixel array as it is (it must hold width × height × 4 bytes).</summary>
    public Texture(int width, int height, byte[] rgba32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture of {width}×{height} pixels has no pixels");
        ArgumentNullException.ThrowIfNull(rgba32);
        if (rgba32.Length != (long)width * height * 4) throw new ArgumentException($"{rgba32.Length} bytes do not make {width}×{height} RGBA pixels", nameof(rgba32));
        Width = width;
        Height = height;
        _pixels = rgba32;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>The pixel layout (always four bytes a pixel).</summary>
    public TextureFormat Format => TextureFormat.Rgba32;
    /// <summary>Mip levels held; textures here are always one level (UI icons are drawn near their own size).</summary>
    public int MipmapCount => 1;
    /// <summary>The pixels, four bytes each, rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Backend-owned upload of this texture (set and read by the renderer only).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A new texture with the same size, format and pixels.</summary>
    public Texture Copy() => new(Width, Height, (byte[])_pixels.Clone());
}
