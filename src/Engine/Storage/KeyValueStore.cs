using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironshift.Engine;

/// <summary>
/// The per-app persistent map from text keys to integers, floats and texts, kept in memory and
/// written to prefs.json in the data folder on <see cref="Save"/>:
/// {"ints": {...}, "floats": {...}, "strings": {...}}. An unreadable file is kept aside as
/// prefs.json.corrupt and the store starts empty.
/// </summary>
public static class KeyValueStore
{
    /// <summary>The store's file in the data folder.</summary>
    public const string FileName = "prefs.json";
    static readonly SortedDictionary<string, int> Ints = new(StringComparer.Ordinal);
    static readonly SortedDictionary<string, float> Floats = new(StringComparer.Ordinal);
    static readonly SortedDictionary<string, string> Strings = new(StringComparer.Ordinal);
    static bool _loaded;

    /// <summary>How many times the store was written to disk (for tests of save-on-write).</summary>
    public static int SaveCount { get; private set; }

    static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        string path = DataFolder.File(FileName);
        // A temporary file left by a crash mid-write is never trusted over the real one.
        if (File.Exists(path + ".tmp")) { try { File.Delete(path + ".tmp"); } catch (IOException) { } }
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("top level is not an object");
            ReadSection(root, "ints", n => n.GetValue<int>(), Ints);
            ReadSection(root, "floats", n => n.GetValue<float>(), Floats);
            ReadSection(root, "strings", n => n.GetValue<string>(), Strings);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            Ints.Clear(); Floats.Clear(); Strings.Clear();
            try { File.Move(path, path + ".corrupt", overwrite: true); } catch (IOException) { }
            Log.Error($"{path} could not be read ({e.Message}); it was kept as {FileName}.corrupt and the settings start empty");
        }
    }

    static void ReadSection<T>(JsonObject root, string name, Func<JsonNode, T> read, SortedDictionary<string, T> into)
    {
        if (root[name] is not JsonObject section) return;
        foreach (var (k, v) in section)
        {
            if (v == null) continue;
            try { into[k] = read(v); }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                throw new JsonException($"entry \"{name}.{k}\" has the wrong type");
            }
        }
    }

    /// <summary>The integer under the key, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) { EnsureLoaded(); return Ints.TryGetValue(key, out var v) ? v : defaultValue; }
    /// <summary>The float under the key, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) { EnsureLoaded(); return Floats.TryGetValue(key, out var v) ? v : defaultValue; }
    /// <summary>The text under the key, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") { EnsureLoaded(); return Strings.TryGetValue(key, out var v) ? v : defaultValue; }

    /// <summary>Sets an integer in memory; <see cref="Save"/> writes it.</summary>
    public static void SetInt(string key, int value) { EnsureLoaded(); Ints[key] = value; }
    /// <summary>Sets a float in memory; <see cref="Save"/> writes it.</summary>
    public static void SetFloat(string key, float value) { EnsureLoaded(); Floats[key] = value; }
    /// <summary>Sets a text in memory; <see cref="Save"/> writes it.</summary>
    public static void SetString(string key, string value) { EnsureLoaded(); Strings[key] = value; }

    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key) { EnsureLoaded(); return Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key); }

    /// <summary>Removes the key from every type, in memory.</summary>
    public static void DeleteKey(string key) { EnsureLoaded(); Ints.Remove(key); Floats.Remove(key); Strings.Remove(key); }

    /// <summary>Removes every key, in memory.</summary>
    public static void DeleteAll() { EnsureLoaded(); Ints.Clear(); Floats.Clear(); Strings.Clear(); }

    /// <summary>Writes the whole store to disk atomically. A failing write throws to the caller.</summary>
    public static void Save()
    {
        EnsureLoaded();
        var root = new JsonObject
        {
            ["ints"] = ToObject(Ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(Floats, v => JsonValue.Create(v)),
            ["strings"] = ToObject(Strings, v => JsonValue.Create(v)),
        };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        DataFolder.WriteAtomic(FileName, bytes);
        SaveCount++;
    }

    static JsonObject ToObject<T>(SortedDictionary<string, T> d, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var (k, v) in d) o[k] = make(v);
        return o;
    }

    /// <summary>Forgets what is in memory; the next access reads the file again (a restart, in tests).</summary>
    public static void Unload()
    {
        Ints.Clear(); Floats.Clear(); Strings.Clear();
        _loaded = false;
        SaveCount = 0;
    }
}
