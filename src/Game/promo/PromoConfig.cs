using System.Text.Json;
using System.Text.Json.Nodes;
using Ironshift.Game.Content;

namespace Ironshift.Game.Promo;

/// <summary>
/// Where each promotion handler class downloads its descriptor: the build settings' "promo"
/// section, overridden key by key by promo.json in the data folder
/// ({"SelfCrossPromotionHandler": URL, "GameLink2Handler": URL, ...}). An address must be an
/// http(s) address or empty (nothing downloaded). A broken promo.json is logged and ignored,
/// a bad entry is logged and keeps the build setting.
/// </summary>
public static class PromoConfig
{
    public const string FileName = "promo.json";
    public const string LogOnKey = "logOn";
    public static readonly string[] HandlerNames =
        [nameof(SelfCrossPromotionHandler), nameof(GameLink2Handler), nameof(GameLink3Handler), nameof(IconLinkHandler)];

    /// <summary>The most promo.json may hold; it is four addresses.</summary>
    public const long MaxUserFileBytes = 1L << 20;

    static Dictionary<string, string>? _addresses;
    static bool _logOn;

    static PromoConfig() => RunReset.Register(Forget);

    /// <summary>The descriptor address of the handler class <paramref name="handlerName"/>; empty when none is set.</summary>
    public static string AddressFor(string handlerName)
    {
        EnsureLoaded();
        return _addresses!.TryGetValue(handlerName, out var url) ? url : "";
    }

    /// <summary>The build's choice of the handlers' informational log lines.</summary>
    public static bool LogOn { get { EnsureLoaded(); return _logOn; } }

    /// <summary>Reads the settings again on next use (tests; a fresh run).</summary>
    public static void Forget() => _addresses = null;

    /// <summary>Throws <see cref="DataFileException"/> for the first mistake in the build settings' "promo" section (an address that is no web address, a "logOn" that is no yes or no).</summary>
    public static void CheckBuildSection()
    {
        var build = BuildSettings.Current.Promo;
        if (build == null) return;
        if (build.TryGetPropertyValue(LogOnKey, out var logOn) && !(logOn is JsonValue lv && lv.GetValueKind() is JsonValueKind.True or JsonValueKind.False))
            throw new DataFileException(DataFiles.PathOf(BuildSettings.FileName), $"promo.{LogOnKey}", $"is {logOn?.ToJsonString() ?? "null"}, not true or false");
        foreach (var (key, value) in build)
        {
            if (key == LogOnKey || Array.IndexOf(HandlerNames, key) < 0) continue;
            if (AddressProblem(value, out _) is string problem) throw new DataFileException(DataFiles.PathOf(BuildSettings.FileName), $"promo.{key}", problem);
        }
    }

    /// <summary>Why the value is no usable address (null when it is one, or empty for none).</summary>
    static string? AddressProblem(JsonNode? value, out string url)
    {
        url = "";
        if (value is not JsonValue jv || jv.GetValueKind() != JsonValueKind.String) return $"is {value?.ToJsonString() ?? "null"}, not an address in quotes";
        url = jv.GetValue<string>().Trim();
        if (url.Length > 0 && !WebDownload.IsWebAddress(url, out _)) return $"'{url}' is not an http or https address";
        return null;
    }

    static void EnsureLoaded()
    {
        if (_addresses != null) return;
        var addresses = new Dictionary<string, string>(StringComparer.Ordinal);
        var build = BuildSettings.Current.Promo;
        string buildSource = DataFiles.PathOf(BuildSettings.FileName) + ": promo";
        _logOn = build != null && build[LogOnKey] is JsonValue v && v.GetValueKind() == JsonValueKind.True;
        Apply(build, addresses, buildSource, allowLogOn: true);

        string path = DataFolder.File(FileName);
        if (File.Exists(path))
        {
            try
            {
                if (JsonNode.Parse(SafeFile.ReadAllText(path, MaxUserFileBytes), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is JsonObject user)
                {
                    Apply(user, addresses, path, allowLogOn: false);
                    Log.Debug($"promotion: {path} applied");
                }
                else Log.Error($"{path}: (root): not a JSON object; ignored");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error($"{path}: broken ({e.Message}); ignored");
            }
        }
        _addresses = addresses;
    }

    static void Apply(JsonObject? root, Dictionary<string, string> into, string source, bool allowLogOn)
    {
        if (root == null) return;
        foreach (var (key, value) in root)
        {
            if (allowLogOn && key == LogOnKey) continue;
            if (Array.IndexOf(HandlerNames, key) < 0) { Log.Warning($"{source}: {key}: not a promotion handler; ignored"); continue; }
            if (AddressProblem(value, out string url) is string problem) { Log.Error($"{source}: {key}: {problem}; ignored"); continue; }
            into[key] = url;
        }
    }
}
