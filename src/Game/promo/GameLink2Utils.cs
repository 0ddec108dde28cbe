/*
 * Passes its calls straight to one PromoFiles instance, which the three constants tie to this
 * variant's descriptor, icons and log lines.
 */
namespace Ironshift.Game.Promo;

/// <summary>The cache files of <see cref="GameLink2Handler"/> in the data folder, and its icons as sprites.</summary>
public static class GameLink2Utils
{
    public const string MORE_APPS_FILENAME = "GameLink2_NativeAds.json";
    /// <summary>
    /// The index and ".png" follow, so icon 3 is Gamelink2NativeAds_3.png.
    /// </summary>
    public const string IMAGE_FILE_PREFIX = "Gamelink2NativeAds_";
    public const string LOG_PREFIX = "NativeAds: ";

    public static readonly PromoFiles Files = new(MORE_APPS_FILENAME, IMAGE_FILE_PREFIX, LOG_PREFIX);

    public static string GetSettingsFilePath() => Files.GetSettingsFilePath();
    public static bool ConfigFileExists() => Files.ConfigFileExists();
    public static string GetImagePath(int index) => Files.GetImagePath(index);
    public static Texture? LoadPNG(string filePath) => Files.LoadPNG(filePath);
    public static Sprite? SpriteFromTex2d(Texture? tex) => Files.SpriteFromTex2d(tex);
    /// <summary>
    /// Null when the icon file is missing or does not decode; either case logs an error.
    /// </summary>
    public static Sprite? GetSprite(int index) => Files.GetSprite(index);
}
