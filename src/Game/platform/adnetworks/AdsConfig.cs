using System.Text.Json;
using System.Text.Json.Nodes;
using Ironshift.Game.Content;

namespace Ironshift.Game.Platform.AdNetworks;

/// <summary>
/// The behaviour of the three ad networks: the build settings' "ads" section, overridden key by
/// key by ads.json in the data folder ({"mobileAds": {...}, "videoAds": {...}, "mediation": {...}}),
/// so testers and players can try every path. A mistake in ads.json (a bad value, null, a key
/// written twice, broken JSON) is logged naming the file and entry, and that entry keeps the
/// build setting; a mistake in the build section stops the launch (<see cref="CheckBuildSection"/>).
/// </summary>
public static class AdsConfig
{
    static AdsConfig() => RunReset.Register(Forget);

    public const string FileName = "ads.json";
    public const string MobileAdsKey = "mobileAds", VideoAdsKey = "videoAds", MediationKey = "mediation";
    static readonly string[] Networks = { MobileAdsKey, VideoAdsKey, MediationKey };
    /// <summary>The build section's ids and keys of the networks: each a text when present.</summary>
    public static readonly string[] IdKeys = { "adAppId", "rewardedUnitId", "mediationSdkKey", "videoAdsGameId", "testDeviceId" };
    /// <summary>The build section's yes/no settings.</summary>
    public static readonly string[] FlagKeys = { "freeModeBehindVideo" };
    /// <summary>The most ads.json may hold; it is a handful of settings.</summary>
    public const long MaxUserFileBytes = 1L << 20;

    static AdNetworkSettings? _mobile, _video, _mediation;

    public static AdNetworkSettings MobileAds { get { EnsureLoaded(); return _mobile!; } }
    public static AdNetworkSettings VideoAds { get { EnsureLoaded(); return _video!; } }
    public static AdNetworkSettings Mediation { get { EnsureLoaded(); return _mediation!; } }

    /// <summary>Reads the settings again on next use (tests; a fresh run).</summary>
    public static void Forget() { _mobile = null; _video = null; _mediation = null; }

    /// <summary>Throws <see cref="DataFileException"/> for the first mistake in the build settings' "ads" section: its networks, ids and flags.</summary>
    public static void CheckBuildSection()
    {
        var problems = new List<(string entry, string problem)>();
        ApplyBuild(new AdNetworkSettings[3], problems);
        if (BuildSettings.Current.Ads is { } ads)
        {
            foreach (var key in IdKeys)
                if (ads.TryGetPropertyValue(key, out var id) && !(id is JsonValue v && v.GetValueKind() == JsonValueKind.String))
                    problems.Add((key, $"is {ShownNode(id)}, not a text in quotes"));
            foreach (var key in FlagKeys)
                if (ads.TryGetPropertyValue(key, out var flag) && !(flag is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False))
                    problems.Add((key, $"is {ShownNode(flag)}, not true or false"));
        }
        if (problems.Count > 0) throw new DataFileException(DataFiles.PathOf(BuildSettings.FileName), "ads." + problems[0].entry, problems[0].problem);
    }

    /// <summary>Reads the build section and ads.json now, so their messages come at launch.</summary>
    public static void Load() => EnsureLoaded();

    static void EnsureLoaded()
    {
        if (_mobile != null) return;
        var settings = new AdNetworkSettings[3];
        var problems = new List<(string entry, string problem)>();
        ApplyBuild(settings, problems);
        foreach (var (entry, problem) in problems) Log.Error($"{DataFiles.PathOf(BuildSettings.FileName)}: ads.{entry}: {problem}");

        string path = DataFolder.File(FileName);
        if (File.Exists(path))
        {
            problems.Clear();
            ApplyUser(path, settings, problems);
            foreach (var (entry, problem) in problems) Log.Error($"{path}: {entry}: {problem}; the build setting is kept");
        }
        _mobile = settings[0];
        _video = settings[1];
        _mediation = settings[2];
    }

    static void ApplyBuild(AdNetworkSettings[] settings, List<(string, string)> problems)
    {
        for (int i = 0; i < settings.Length; i++) settings[i] ??= new AdNetworkSettings();
        var build = BuildSettings.Current.Ads;
        if (build == null) return;
        using var doc = JsonDocument.Parse(build.ToJsonString());
        for (int i = 0; i < Networks.Length; i++) Apply(doc.RootElement, Networks[i], settings[i], problems, nullIsAbsent: true);
    }

    static void ApplyUser(string path, AdNetworkSettings[] settings, List<(string, string)> problems)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(SafeFile.ReadAllText(path, MaxUserFileBytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is JsonException || IoProblem.IsFileError(e))
        {
            problems.Add(("(file)", $"cannot be used ({e.Message}); ignored"));
            return;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problems.Add(("(root)", "is not a JSON object")); return; }
            foreach (var p in root.EnumerateObject())
                if (Array.IndexOf(Networks, p.Name) < 0) Log.Warning($"{path}: {p.Name}: not one of {string.Join(", ", Networks)}; ignored");
            for (int i = 0; i < Networks.Length; i++) Apply(root, Networks[i], settings[i], problems, nullIsAbsent: false);
            Log.Debug($"ads: {path} applied");
        }
    }

    /// <summary>Copies the keys present under <paramref name="network"/> into <paramref name="s"/>; each bad entry is a problem and changes nothing.</summary>
    static void Apply(JsonElement root, string network, AdNetworkSettings s, List<(string, string)> problems, bool nullIsAbsent)
    {
        if (!Single(root, network, problems, network, out var node)) return;
        if (node.ValueKind == JsonValueKind.Null && nullIsAbsent) return;
        if (node.ValueKind != JsonValueKind.Object) { problems.Add((network, $"is {Shown(node)}, not an object")); return; }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in node.EnumerateObject())
        {
            string entry = $"{network}.{key.Name}";
            if (!seen.Add(key.Name)) continue;
            if (key.Name is not ("ready" or "loadSeconds" or "seconds" or "outcome")) { Log.Warning($"ads: {entry}: unknown key; ignored"); continue; }
            if (!Single(node, key.Name, problems, entry, out var value)) continue;
            string? problem = key.Name switch
            {
                "ready" => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? Set(() => s.Ready = value.GetBoolean()) : $"is {Shown(value)}, not true or false",
                "loadSeconds" => Seconds(value, allowZero: true, v => s.LoadSeconds = v),
                "seconds" => Seconds(value, allowZero: false, v => s.Seconds = v),
                "outcome" => value.ValueKind != JsonValueKind.String ? $"is {Shown(value)}, not one of \"finished\", \"skipped\", \"failed\"" : value.GetString() switch
                {
                    "finished" => Set(() => s.Outcome = AdOutcome.Finished),
                    "skipped" => Set(() => s.Outcome = AdOutcome.Skipped),
                    "failed" => Set(() => s.Outcome = AdOutcome.Failed),
                    var other => $"'{other}' is not one of finished, skipped, failed",
                },
                _ => null,
            };
            if (problem != null) problems.Add((entry, problem));
        }
    }

    /// <summary>The one property of that name; none is fine, two or more is a problem (which of them was meant is unknown).</summary>
    static bool Single(JsonElement obj, string name, List<(string, string)> problems, string entry, out JsonElement value)
    {
        value = default;
        int count = 0;
        foreach (var p in obj.EnumerateObject())
            if (p.Name == name) { if (count++ == 0) value = p.Value; }
        if (count > 1) problems.Add((entry, $"is written {count} times"));
        return count == 1;
    }

    static string? Set(Action assign) { assign(); return null; }

    static string? Seconds(JsonElement v, bool allowZero, Action<float> assign)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || d > 3600) return $"is {Shown(v)}, not a number of seconds up to 3600";
        if (allowZero ? d < 0 : d <= 0) return allowZero ? "must be 0 or more" : "must be more than 0";
        assign((float)d);
        return null;
    }

    static string ShownNode(JsonNode? n) => n == null ? "null" : n.ToJsonString();

    static string Shown(JsonElement v) => v.ValueKind == JsonValueKind.Null ? "null" : v.GetRawText();
}
