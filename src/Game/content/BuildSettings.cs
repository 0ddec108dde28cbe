namespace Ironshift.Game.Content;

/// <summary>Settings of this build (settings.json): the app's identifier, store host, addresses, ad ids.</summary>
public sealed class BuildSettings
{
    static BuildSettings() => RunReset.Register(Forget);
    static BuildSettings? _current;
    public const string FileName = "settings.json";

    public string AppIdentifier { get; set; } = "com.ironshift.game";
    public string StoreWebHost { get; set; } = "play.google.com";
    public string DeveloperId { get; set; } = "Ironshift";
    public string PrivacyPolicyUrl { get; set; } = "https://ironshift.example/privacy";
    /// <summary>Everything the ad stand-ins read (ids, default behaviour of each network).</summary>
    public System.Text.Json.Nodes.JsonObject? Ads { get; set; }
    /// <summary>The promotion handlers' descriptor addresses by handler class name, and "logOn".</summary>
    public System.Text.Json.Nodes.JsonObject? Promo { get; set; }

    /// <summary>The settings of this build; a mistake in the file throws <see cref="DataFileException"/> (checked at launch).</summary>
    public static BuildSettings Current
    {
        get
        {
            if (_current != null) return _current;
            var s = DataFiles.Read<BuildSettings>(FileName);
            Validate(s);
            return _current = s;
        }
        set => _current = value;
    }

    /// <summary>Reads the file again on next use.</summary>
    public static void Forget() => _current = null;

    static void Validate(BuildSettings s)
    {
        string path = DataFiles.PathOf(FileName);
        if (string.IsNullOrWhiteSpace(s.AppIdentifier)) throw new DataFileException(path, "appIdentifier", "must not be empty");
        if (string.IsNullOrWhiteSpace(s.StoreWebHost) || Uri.CheckHostName(s.StoreWebHost) == UriHostNameType.Unknown) throw new DataFileException(path, "storeWebHost", $"'{s.StoreWebHost}' is not a host name");
        if (string.IsNullOrWhiteSpace(s.DeveloperId)) throw new DataFileException(path, "developerId", "must not be empty");
        if (!Uri.TryCreate(s.PrivacyPolicyUrl, UriKind.Absolute, out var privacy) || (privacy.Scheme != Uri.UriSchemeHttps && privacy.Scheme != Uri.UriSchemeHttp))
            throw new DataFileException(path, "privacyPolicyUrl", $"'{s.PrivacyPolicyUrl}' is not a web address");
    }
}
