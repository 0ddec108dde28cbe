using Ironshift.Game.Content;

namespace Ironshift.Game.Platform.Services;

/// <summary>
/// Opens store and web addresses. "market://details?id=ID" becomes the store's web page for that
/// app (the host is a build setting); http(s) addresses open as they are; nothing else opens.
/// </summary>
public static class StoreLinks
{
    public static string MarketDetails(string appId) => "market://details?id=" + appId;

    /// <summary>The web address an address stands for, or null when it is not one we open.</summary>
    public static string? ToWebAddress(string url)
    {
        const string market = "market://details?id=";
        if (url.StartsWith(market, StringComparison.Ordinal))
        {
            string id = url.Substring(market.Length);
            if (id.Length == 0) return null;
            return $"https://{BuildSettings.Current.StoreWebHost}/store/apps/details?id={Uri.EscapeDataString(id)}";
        }
        if (Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp)) return u.AbsoluteUri;
        return null;
    }

    public const string OpenedToast = "Opened in your browser";
    public const string NotOpenedToast = "No browser could be opened: ";

    /// <summary>
    /// The platform's open-URL: always one argument to the desktop opener, never a shell. The
    /// player is told either way, since the browser may open behind the game or not at all.
    /// </summary>
    public static void OpenURL(string url)
    {
        var web = ToWebAddress(url);
        if (web == null) { Log.Warning($"open URL refused: {url}"); Toast.Show(NotOpenedToast + url, 4f); return; }
        Toast.Show(Application.OpenURL(web) ? OpenedToast : NotOpenedToast + web, 4f);
    }
}
