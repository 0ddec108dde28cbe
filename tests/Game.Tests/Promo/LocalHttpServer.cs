/*
 * Answers HTTP requests from a table of replies keyed by path, over a raw TCP listener. The
 * constructor starts the listener and a background accept loop, which hands a connection to its
 * own task; that task reads the request's path, counts it, looks up the reply, writes it and
 * closes the connection. Tests change the routes and read the counts while those tasks run, so
 * both tables are concurrent dictionaries. Dispose cancels the token that the loop, the delays and
 * the writes share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ironshift.Game.Tests.Promo;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 (a free port) for the download tests: each path answers
/// with a set reply, and every request is counted. Replies can be slow, redirect, or leave out
/// their length. Stopped (and its port closed) on dispose.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// With DeclareLength false the Content-Length header is left out, and the closing of the
    /// connection marks the body's end.
    /// </summary>
    public sealed record Reply(int Status, byte[] Body, string? Location = null, int DelayMs = 0, bool DeclareLength = true);

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, Reply> _routes = new();
    readonly ConcurrentDictionary<string, int> _hits = new();

    public LocalHttpServer()
    {
        _listener.Start();
        // Port 0 asks the system for a free port, so the real number is known only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Serve(string path, Reply reply) => _routes[path] = reply;
    public void Serve(string path, byte[] body) => Serve(path, new Reply(200, body));
    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));
    public void Remove(string path) => _routes.TryRemove(path, out _);

    /// <summary>How many requests asked for the path.</summary>
    public int Hits(string path) => _hits.TryGetValue(path, out var n) ? n : 0;
    public int TotalHits => _hits.Values.Sum();

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a delayed reply does not keep other requests waiting.
            _ = Task.Run(() => Handle(client));
        }
    }

    async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPath(stream);
                if (path == null) return;
                // Counted before the lookup and the delay, so unknown paths and requests the
                // client gives up on count too.
                _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                var reply = _routes.TryGetValue(path, out var r) ? r : new Reply(404, Encoding.UTF8.GetBytes("not here"));
                if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, _stop.Token);
                var head = new StringBuilder($"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nConnection: close\r\n");
                if (reply.Location != null) head.Append($"Location: {reply.Location}\r\n");
                if (reply.DeclareLength) head.Append($"Content-Length: {reply.Body.Length}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(reply.Body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// Reads until the blank line that ends the headers, then takes the second word of the first
    /// line: "GET /loop HTTP/1.1" gives "/loop". Returns null if the client closes first or the
    /// headers fill the 8192 bytes.
    /// </summary>
    static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[8192];
        int used = 0;
        while (used < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(used));
            if (n == 0) return null;
            used += n;
            // Decodes from the start after each read, so an end marker split across two reads is
            // still found.
            string text = Encoding.ASCII.GetString(buffer, 0, used);
            if (!text.Contains("\r\n\r\n")) continue;
            var parts = text[..text.IndexOf('\r')].Split(' ');
            return parts.Length >= 2 ? parts[1] : null;
        }
        return null;
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        302 => "Found",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
