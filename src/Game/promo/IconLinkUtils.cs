/*
 * Ties the shared PromoFiles logic to names of its own, since the variants share one data folder
 * and equal names would mix their caches.
 */
namespace Ironshift.Game.Promo;

/// <summary>The cache files of <see cref="IconLinkHandler"/> in the data folder, and its icons as sprites.</summary>
public static class IconLinkUtils
{
    public const string MORE_APPS_FILENAME = "icon_Ads.json";
    public const string IMAGE_FILE_PREFIX = "IconAds_";
    /// <summary>
    /// Same text as in GameLink2Utils, so the prefix alone does not tell their log lines apart.
    /// </summary>
    public const string LOG_PREFIX = "NativeAds: ";

    public static readonly PromoFiles Files = new(MORE_APPS_FILENAME, IMAGE_FILE_PREFIX, LOG_PREFIX);

    public static string GetSettingsFilePath() => Files.GetSettingsFilePath();
    public static bool ConfigFileExists() => Files.ConfigFileExists();
    public static string GetImagePath(int index) => Files.GetImagePath(index);
    public static Texture? LoadPNG(string filePath) => Files.LoadPNG(filePath);
    public static Sprite? SpriteFromTex2d(Texture? tex) => Files.SpriteFromTex2d(tex);
    /// <summary>
    /// Reads and decodes the file anew on each call.
    /// </summary>
    public static Sprite? GetSprite(int index) => Files.GetSprite(index);
}
