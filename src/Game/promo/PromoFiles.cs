using System.Globalization;

namespace Ironshift.Game.Promo;

/// <summary>
/// The cache files of one promotion variant in the data folder (its descriptor and one icon per
/// app) and the turning of an icon file into a sprite. The four utility classes are thin names
/// over one of these each.
/// </summary>
public sealed class PromoFiles
{
    /// <summary>Icons larger than this on either side are not decoded (a small file can claim a huge picture).</summary>
    public const int MaxIconSide = 2048;
    /// <summary>The most an icon file may hold; a download of one may bring no more either.</summary>
    public const long MaxIconFileBytes = 4L << 20;
    /// <summary>Icon texture pixels per world unit of the sprite.</summary>
    public const float PixelsPerUnit = 40f;

    public PromoFiles(string settingsFileName, string imageFilePrefix, string logPrefix)
    {
        SettingsFileName = settingsFileName;
        ImageFilePrefix = imageFilePrefix;
        LogPrefix = logPrefix;
    }

    /// <summary>The cached descriptor's file name.</summary>
    public string SettingsFileName { get; }
    /// <summary>Icon N is this prefix, N in decimal, and ".png".</summary>
    public string ImageFilePrefix { get; }
    /// <summary>The start of every log line of the variant.</summary>
    public string LogPrefix { get; }

    public string ImageFileName(int index) => ImageFilePrefix + index.ToString(CultureInfo.InvariantCulture) + ".png";

    public string GetSettingsFilePath() => DataFolder.File(SettingsFileName);
    public bool ConfigFileExists() => File.Exists(GetSettingsFilePath());
    public string GetImagePath(int index) => DataFolder.File(ImageFileName(index));

    /// <summary>The file's image as a new texture; none when the file is missing or is not a PNG or JPEG of a sensible size (logged).</summary>
    public Texture? LoadPNG(string filePath)
    {
        if (!File.Exists(filePath)) return null;
        byte[] bytes;
        try { bytes = SafeFile.ReadAllBytes(filePath, MaxIconFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{LogPrefix}{filePath}: {e.Message}{SafeFile.MoveAsideIfNotFile(filePath)}");
            return null;
        }
        if (ImageDecoder.TryDecode(bytes, MaxIconSide, MaxIconSide, out var tex, out var error)) return tex;
        Log.Error($"{LogPrefix}{filePath}: {error}");
        return null;
    }

    /// <summary>A sprite over a copy of the whole texture, pivot at the centre; none (logged) when there is no texture.</summary>
    public Sprite? SpriteFromTex2d(Texture? tex)
    {
        if (tex == null)
        {
            Log.Error(LogPrefix + "no icon texture to make a sprite from");
            return null;
        }
        try
        {
            var copy = tex.Copy();
            return Sprite.Create(copy, new UIRect(0, 0, copy.Width, copy.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        }
        catch (ArgumentException e)
        {
            Log.Error(LogPrefix + e.Message);
            return null;
        }
    }

    public Sprite? GetSprite(int index) => SpriteFromTex2d(LoadPNG(GetImagePath(index)));

    /// <summary>The longest side an icon is kept at once decoded: the cards draw it at most 140 reference pixels, 210 at 1080p.</summary>
    public const int ShownSide = 256;

    /// <summary>
    /// Reads and decodes icon <paramref name="index"/> off the main thread and shrinks it to
    /// <see cref="ShownSide"/>, so the frame that shows it only uploads a small image. The task's
    /// result is the texture, or none with the reason (to be logged on the main thread).
    /// </summary>
    public Task<(Texture? Texture, string? Error)> LoadIconAsync(int index)
    {
        string filePath = GetImagePath(index);
        return Task.Run(() =>
        {
            if (!File.Exists(filePath)) return ((Texture?)null, (string?)null);
            byte[] bytes;
            try { bytes = File.ReadAllBytes(filePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, $"{filePath}: {e.Message}"); }
            if (!ImageDecoder.TryDecode(bytes, MaxIconSide, MaxIconSide, out var tex, out var error)) return (null, $"{filePath}: {error}");
            return (ImageDecoder.FitWithin(tex!, ShownSide), null);
        });
    }
}
