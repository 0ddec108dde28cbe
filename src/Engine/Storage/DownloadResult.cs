using System.Text;

namespace Ironshift.Engine.Storage;

/// <summary>The answer of a <see cref="WebDownload"/>: the body's bytes, or an error text.</summary>
public sealed class DownloadResult
{
    DownloadResult(byte[] bytes, string error) { Bytes = bytes; Error = error; }

    /// <summary>The body as received; empty after an error.</summary>
    public byte[] Bytes { get; }
    /// <summary>What went wrong, for the log; empty when the download succeeded.</summary>
    public string Error { get; }
    /// <summary>True when the whole body arrived within the limits.</summary>
    public bool Succeeded => Error.Length == 0;
    /// <summary>The body read as UTF-8 (a byte-order mark is dropped).</summary>
    public string Text => Encoding.UTF8.GetString(Bytes.AsSpan().StartsWith(Bom) ? Bytes.AsSpan(3) : Bytes);

    static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>A download that delivered <paramref name="bytes"/>.</summary>
    public static DownloadResult Ok(byte[] bytes) => new(bytes, "");
    /// <summary>A download that failed for the reason <paramref name="error"/>.</summary>
    public static DownloadResult Failed(string error) => new([], string.IsNullOrEmpty(error) ? "download failed" : error);
}
