namespace Ironshift.Game;

/// <summary>The ad ids and keys of this build, read from the "ads" section of the build settings.</summary>
public static class AdSettings
{
    public static string Text(string key)
    {
        var ads = BuildSettings.Current.Ads;
        if (ads != null && ads.TryGetPropertyValue(key, out var node) && node is System.Text.Json.Nodes.JsonValue v && v.TryGetValue<string>(out var s)) return s;
        Log.Warning($"{DataFiles.PathOf(BuildSettings.FileName)}: ads.{key}: missing; left empty");
        return "";
    }
}
