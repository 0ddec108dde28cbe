namespace Ironshift.Game.Content;

/// <summary>Settings of this build (settings.json): the app's identifier, store host, addresses, ad ids.</summary>
public sealed class BuildSettings
{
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

    public static BuildSettings Current
    {
        get
        {
            if (_current != null) return _current;
            try { _current = DataFiles.Read<BuildSettings>(FileName); }
            catch (DataFileException e)
            {
                Log.Error(e.Message);
                _current = new BuildSettings();
            }
            Validate(_current);
            return _current;
        }
        set => _current = value;
    }

    static void Validate(BuildSettings s)
    {
        if (string.IsNullOrWhiteSpace(s.AppIdentifier)) throw new DataFileException(DataFiles.PathOf(FileName), "appIdentifier", "must not be empty");
        if (Uri.CheckHostName(s.StoreWebHost) == UriHostNameType.Unknown) throw new DataFileException(DataFiles.PathOf(FileName), "storeWebHost", $"'{s.StoreWebHost}' is not a host name");
    }
}
