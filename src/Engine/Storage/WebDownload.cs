using System.Net;
using System.Net.Http.Headers;

namespace Ironshift.Engine.Storage;

/// <summary>
/// Fetches http and https addresses off the main thread; a routine waits for the returned task.
/// Every download has a time limit (<see cref="Timeout"/>, for the whole answer) and a size
/// limit of the caller's; redirects are followed by hand, at most <see cref="MaxRedirects"/>, and
/// only to http(s) addresses. The task never faults: failures come back as an error text.
/// </summary>
public static class WebDownload
{
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    static WebDownload() => Client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Ironshift", "1.0"));

    /// <summary>How long one download may take, from the request to the last byte (10 s unless changed).</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Redirects followed before the download counts as failed.</summary>
    public const int MaxRedirects = 5;

    /// <summary>True for absolute http and https addresses, the only ones fetched.</summary>
    public static bool IsWebAddress(string? url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Starts fetching <paramref name="url"/>; an answer over <paramref name="maxBytes"/> is a failure.</summary>
    public static Task<DownloadResult> Fetch(string? url, long maxBytes)
    {
        if (!IsWebAddress(url, out var uri)) return Task.FromResult(DownloadResult.Failed($"'{url}' is not an http or https address"));
        return Task.Run(() => FetchAsync(uri!, maxBytes));
    }

    static async Task<DownloadResult> FetchAsync(Uri uri, long maxBytes)
    {
        var limit = Timeout;
        using var cts = new CancellationTokenSource(limit);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location != null)
                {
                    if (hop >= MaxRedirects) return DownloadResult.Failed($"more than {MaxRedirects} redirects from {uri}");
                    var next = response.Headers.Location.IsAbsoluteUri ? response.Headers.Location : new Uri(uri, response.Headers.Location);
                    if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                        return DownloadResult.Failed($"{uri} redirects to {next.Scheme}: address, which is not fetched");
                    uri = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode) return DownloadResult.Failed($"HTTP {status} {response.ReasonPhrase}".TrimEnd());
                if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                    return DownloadResult.Failed(TooLarge(maxBytes));
                return await ReadCapped(response, maxBytes, cts.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return DownloadResult.Failed($"no complete answer within {limit.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return DownloadResult.Failed($"no connection to {uri.Host} could be made in time");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            return DownloadResult.Failed(e.Message);
        }
    }

    static async Task<DownloadResult> ReadCapped(HttpResponseMessage response, long maxBytes, CancellationToken ct)
    {
        await using var body = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var into = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await body.ReadAsync(buffer, ct).ConfigureAwait(false);
            if (n == 0) break;
            if (into.Length + n > maxBytes) return DownloadResult.Failed(TooLarge(maxBytes));
            into.Write(buffer, 0, n);
        }
        return DownloadResult.Ok(into.ToArray());
    }

    static string TooLarge(long maxBytes) => $"answer larger than {maxBytes} bytes";
}
