using System.Text.Json;
using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept in the data folder
/// between runs. Size and position are the window's own (not the full-screen size), so leaving
/// full screen next time gives the window back as it was.
/// </summary>
public sealed record WindowGeometry(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.json";
    /// <summary>The most the file may hold; it is five numbers.</summary>
    public const long MaxFileBytes = 64L << 10;

    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>
    /// Reads the saved geometry; null when there is none. A broken or absurd file is reported
    /// with its path and ignored (the defaults apply), so a bad file never stops the game.
    /// </summary>
    public static WindowGeometry? Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var g = JsonSerializer.Deserialize<WindowGeometry>(SafeFile.ReadAllText(path, MaxFileBytes), Json);
            if (g == null) throw new JsonException("empty");
            if (g.Width < 320 || g.Height < 240 || g.Width > 7680 || g.Height > 4320 || Math.Abs(g.X) > 100_000 || Math.Abs(g.Y) > 100_000)
            {
                Log.Warning($"{path}: window size {g.Width}x{g.Height} at {g.X},{g.Y} is out of range; ignored");
                return null;
            }
            return g;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"{path}: window settings unreadable ({e.Message}); ignored{SafeFile.MoveAsideIfNotFile(path)}");
            return null;
        }
    }

    /// <summary>Writes the geometry through a temporary file; a failure is logged and loses nothing else.</summary>
    public void Save(string path)
    {
        try { AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, Json)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: window settings not saved ({e.Message})");
        }
    }
}
