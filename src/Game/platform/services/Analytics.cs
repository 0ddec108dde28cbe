using System.Text.Json;

namespace Ironshift.Game.Platform.Services;

/// <summary>
/// The analytics service: each reported event becomes one JSON line in analytics.jsonl in the
/// data folder: {"event": NAME, "params": {...}} with the parameters in the order given. Past
/// <see cref="MaxBytes"/> the file becomes analytics.jsonl.1 (replacing the one before) and a new
/// one starts. Nothing about analytics ever stops the game: a failed write is logged, once a run.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";
    /// <summary>Size at which the file is rotated.</summary>
    public static long MaxBytes { get; set; } = 1024 * 1024;
    static bool _warned;
    static Analytics() => RunReset.Register(ResetStatics);

    public static void ReportEvent(string name, params (string key, object value)[] parameters)
    {
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                w.WriteString("event", name);
                w.WriteStartObject("params");
                foreach (var (k, v) in parameters)
                {
                    w.WritePropertyName(k);
                    switch (v)
                    {
                        case int i: w.WriteNumberValue(i); break;
                        case float fl: w.WriteNumberValue(fl); break;
                        case double d: w.WriteNumberValue(d); break;
                        case bool b: w.WriteBooleanValue(b); break;
                        default: w.WriteStringValue(v.ToString()); break;
                    }
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            ms.WriteByte((byte)'\n');
            string path = DataFolder.File(FileName);
            var info = new FileInfo(path);
            if (info.Exists && info.Length + ms.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
            using var f = OpenLog(path);
            f.Write(ms.GetBuffer(), 0, (int)ms.Length);
            Log.Debug($"analytics: {name}");
        }
        catch (Exception e)
        {
            // Analytics never gets in the player's way, whatever the disk says.
            if (_warned) { Log.Debug($"analytics event {name} not written: {e.Message}"); return; }
            _warned = true;
            Log.Warning($"analytics event {name} not written ({e.GetType().Name}: {e.Message}); later failures are not repeated");
        }
    }

    /// <summary>The event log for appending; a link or a pipe in its place is moved aside, so events never land outside the data folder.</summary>
    static FileStream OpenLog(string path)
    {
        try { return SafeFile.OpenAppend(path); }
        catch (FileRefusedException refused)
        {
            string aside = SafeFile.SetAside(path);
            Log.Warning($"{refused.Message}; it was moved aside as {Path.GetFileName(aside)} and a new event log started");
            return SafeFile.OpenAppend(path);
        }
    }

    public static void ResetStatics() { _warned = false; MaxBytes = 1024 * 1024; }
}
