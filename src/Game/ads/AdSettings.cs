using Ironshift.Game.Content;

namespace Ironshift.Game.Ads;

/// <summary>The ad ids and keys of this build, read from the "ads" section of the build settings.</summary>
public static class AdSettings
{
    public static string Text(string key)
    {
        var ads = BuildSettings.Current.Ads;
        if (ads != null && ads.TryGetPropertyValue(key, out var node))
        {
            if (node is System.Text.Json.Nodes.JsonValue v && v.TryGetValue<string>(out var s)) return s;
            // The launch check refuses this; said plainly in case a caller reads before it.
            Log.Error($"{DataFiles.PathOf(BuildSettings.FileName)}: ads.{key}: is {node?.ToJsonString() ?? "null"}, not a text; left empty");
            return "";
        }
        Log.Warning($"{DataFiles.PathOf(BuildSettings.FileName)}: ads.{key}: missing; left empty");
        return "";
    }

    /// <summary>A yes/no setting of the "ads" section; missing or not a boolean gives <paramref name="fallback"/>.</summary>
    public static bool Flag(string key, bool fallback)
    {
        var ads = BuildSettings.Current.Ads;
        if (ads != null && ads.TryGetPropertyValue(key, out var node) && node is System.Text.Json.Nodes.JsonValue v)
        {
            if (v.TryGetValue<bool>(out var b)) return b;
            Log.Error($"{DataFiles.PathOf(BuildSettings.FileName)}: ads.{key}: must be true or false");
        }
        return fallback;
    }
}
