using System.Text.Json;

namespace Ironshift.Game.Platform.Services;

/// <summary>
/// The analytics service: each reported event becomes one JSON line in analytics.jsonl in the
/// data folder: {"event": NAME, "params": {...}} with the parameters in the order given.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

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
            using var f = new FileStream(DataFolder.File(FileName), FileMode.Append, FileAccess.Write, FileShare.Read);
            f.Write(ms.GetBuffer(), 0, (int)ms.Length);
            Log.Debug($"analytics: {name}");
        }
        catch (IOException e)
        {
            // Analytics never gets in the player's way.
            Log.Warning($"analytics event {name} not written: {e.Message}");
        }
    }
}
