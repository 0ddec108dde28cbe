using System.Text.Json;
using System.Text.Json.Nodes;
using Ironshift.Game.Content;

namespace Ironshift.Game.Platform.AdNetworks;

/// <summary>
/// The behaviour of the three ad networks: the build settings' "ads" section, overridden key by
/// key by ads.json in the data folder ({"mobileAds": {...}, "videoAds": {...}, "mediation": {...}}),
/// so testers and players can try every path. A broken ads.json is logged and ignored.
/// </summary>
public static class AdsConfig
{
    static AdsConfig() => RunReset.Register(Forget);

    public const string FileName = "ads.json";
    public const string MobileAdsKey = "mobileAds", VideoAdsKey = "videoAds", MediationKey = "mediation";

    static AdNetworkSettings? _mobile, _video, _mediation;

    public static AdNetworkSettings MobileAds { get { EnsureLoaded(); return _mobile!; } }
    public static AdNetworkSettings VideoAds { get { EnsureLoaded(); return _video!; } }
    public static AdNetworkSettings Mediation { get { EnsureLoaded(); return _mediation!; } }

    /// <summary>Reads the settings again on next use (tests; a fresh run).</summary>
    public static void Forget() { _mobile = null; _video = null; _mediation = null; }

    static void EnsureLoaded()
    {
        if (_mobile != null) return;
        var build = BuildSettings.Current.Ads;
        string buildPath = DataFiles.PathOf(BuildSettings.FileName) + ": ads";
        var mobile = new AdNetworkSettings();
        var video = new AdNetworkSettings();
        var mediation = new AdNetworkSettings();
        Apply(build, MobileAdsKey, mobile, buildPath);
        Apply(build, VideoAdsKey, video, buildPath);
        Apply(build, MediationKey, mediation, buildPath);

        string path = DataFolder.File(FileName);
        if (File.Exists(path))
        {
            JsonObject? user = null;
            try
            {
                user = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject;
                if (user == null) Log.Error($"{path}: (root): not a JSON object; ignored");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path}: broken ({e.Message}); ignored");
            }
            if (user != null)
            {
                Apply(user, MobileAdsKey, mobile, path);
                Apply(user, VideoAdsKey, video, path);
                Apply(user, MediationKey, mediation, path);
                Log.Debug($"ads: {path} applied");
            }
        }
        _mobile = mobile;
        _video = video;
        _mediation = mediation;
    }

    /// <summary>Copies the keys present under <paramref name="network"/> into <paramref name="s"/>; a bad value is logged and skipped.</summary>
    static void Apply(JsonObject? root, string network, AdNetworkSettings s, string source)
    {
        if (root == null || !root.TryGetPropertyValue(network, out var node) || node == null) return;
        if (node is not JsonObject o) { Log.Error($"{source}: {network}: not an object; ignored"); return; }
        foreach (var (key, value) in o)
        {
            string entry = $"{source}: {network}.{key}";
            try
            {
                switch (key)
                {
                    case "ready": s.Ready = value!.GetValue<bool>(); break;
                    case "loadSeconds":
                        float ls = ReadNumber(value);
                        if (!(ls >= 0f) || float.IsInfinity(ls)) throw new FormatException("must be 0 or more");
                        s.LoadSeconds = ls;
                        break;
                    case "seconds":
                        float sec = ReadNumber(value);
                        if (!(sec > 0f) || float.IsInfinity(sec)) throw new FormatException("must be more than 0");
                        s.Seconds = sec;
                        break;
                    case "outcome":
                        s.Outcome = value!.GetValue<string>() switch
                        {
                            "finished" => AdOutcome.Finished,
                            "skipped" => AdOutcome.Skipped,
                            "failed" => AdOutcome.Failed,
                            var other => throw new FormatException($"'{other}' is not one of finished, skipped, failed"),
                        };
                        break;
                    default: Log.Warning($"{entry}: unknown key; ignored"); break;
                }
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or NullReferenceException)
            {
                Log.Error($"{entry}: {e.Message}; the earlier value is kept");
            }
        }
    }

    static float ReadNumber(JsonNode? v)
    {
        if (v is JsonValue jv && jv.TryGetValue<double>(out var d)) return (float)d;
        throw new FormatException("must be a number");
    }
}
