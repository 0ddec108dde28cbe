using System.Text.Json;
using System.Text.Json.Nodes;
using Ironshift.Engine.Core;

namespace Ironshift.Engine.Storage;

/// <summary>
/// The per-app persistent map from text keys to integers, floats and texts, kept in memory and
/// written to prefs.json in the data folder on <see cref="Save"/>:
/// {"ints": {...}, "floats": {...}, "strings": {...}}. A file that cannot be read is kept aside
/// (prefs.json.corrupt, the one before as .corrupt.1, ...) and the store starts empty; an entry
/// of the wrong type is dropped on its own. A save that fails keeps everything in memory, says
/// so once through <see cref="SaveFailed"/> and is tried again by the next save.
/// </summary>
public static class KeyValueStore
{
    // A fresh run writes to the real disk again, whatever a test put in its place.
    static KeyValueStore() => RunReset.Register(() => FileSystem = DiskFileSystem.Instance);

    /// <summary>The store's file in the data folder.</summary>
    public const string FileName = "prefs.json";
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    /// <summary>The ending of a file set aside because it could not be read (then ".1", ".2"… for older ones).</summary>
    public const string SetAsideEnding = ".corrupt";
    /// <summary>How many set-aside files are kept (the newest is prefs.json.corrupt).</summary>
    public const int SetAsideKept = 5;
    /// <summary>The most the file may hold. A profile is a few hundred bytes; anything near this is not one.</summary>
    public const long MaxFileBytes = 1L << 20;
    // Any nesting a file within the size cap can hold: a deep entry is a bad entry, not a broken file.
    static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = (int)MaxFileBytes };

    static readonly SortedDictionary<string, int> Ints = new(StringComparer.Ordinal);
    static readonly SortedDictionary<string, float> Floats = new(StringComparer.Ordinal);
    static readonly SortedDictionary<string, string> Strings = new(StringComparer.Ordinal);
    static bool _loaded;
    // A file that could not be read nor moved aside: it is moved before the first save replaces it.
    static bool _setAsidePending;
    static int _failedSaves;

    /// <summary>The files behind the store; tests swap in one that fails. A fresh run (EngineHost.ResetAll) restores the disk.</summary>
    public static IFileSystem FileSystem { get; set; } = DiskFileSystem.Instance;

    /// <summary>How many times the store was written to disk (for tests of save-on-write).</summary>
    public static int SaveCount { get; private set; }

    /// <summary>The failure of the last save, or null when it reached the disk.</summary>
    public static StoreFailure? LastFailure { get; private set; }

    /// <summary>Raised when a save fails after a good one (or as the first of the run), not again for each failure that follows.</summary>
    public static event Action<StoreFailure>? SaveFailed;

    static string PathOnDisk => DataFolder.File(FileName);

    static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        string path = PathOnDisk;
        RemoveTemporaries(path);
        if (FileSystem.DirectoryExists(path))
        {
            Log.Error($"{path} is a folder, not a file; the settings start empty and cannot be saved until it is moved away");
            return;
        }
        if (!FileSystem.FileExists(path)) return;
        string text;
        try { text = FileSystem.ReadAllText(path, MaxFileBytes); }
        catch (Exception e) when (IoProblem.IsFileError(e)) { StartEmpty(path, $"could not be read ({(e is FileRefusedException r ? r.Problem : e.Message)})"); return; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, ParseOptions); }
        catch (JsonException e) { StartEmpty(path, $"is not valid JSON ({e.Message})"); return; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { StartEmpty(path, "does not hold a JSON object"); return; }
            int dropped = 0;
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                // A section written twice is a key written twice: the later one wins, and the file is kept as it was.
                if (!sections.Add(section.Name))
                {
                    Log.Warning($"{path}: the section \"{section.Name}\" appears more than once; the entries of the last one are used");
                    dropped++;
                }
                switch (section.Name)
                {
                    case "ints": dropped += ReadSection(path, section, Ints, ReadInt, "a whole number"); break;
                    case "floats": dropped += ReadSection(path, section, Floats, ReadFloat, "a number"); break;
                    case "strings": dropped += ReadSection(path, section, Strings, ReadString, "a text"); break;
                    default:
                        // Not ours to read, and the next save would drop it: kept in the copy.
                        Log.Warning($"{path}: \"{section.Name}\" is not a section of the store; ignored");
                        dropped++;
                        break;
                }
            }
            // What was dropped stays readable in a copy, so nothing typed by hand is lost.
            if (dropped > 0) KeepCopy(path);
        }
    }

    static bool ReadInt(JsonElement v, out int value) { value = 0; return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value); }

    static bool ReadFloat(JsonElement v, out float value)
    {
        value = 0f;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue) return false;
        value = (float)d;
        return true;
    }

    static bool ReadString(JsonElement v, out string value) { value = v.ValueKind == JsonValueKind.String ? v.GetString()! : ""; return v.ValueKind == JsonValueKind.String; }

    delegate bool Reader<T>(JsonElement v, out T value);

    /// <summary>Reads one section entry by entry; a bad entry is dropped with a warning. Returns how many were dropped.</summary>
    static int ReadSection<T>(string path, JsonProperty section, SortedDictionary<string, T> into, Reader<T> read, string kind)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"{path}: \"{section.Name}\" is not an object; its entries are dropped");
            return 1;
        }
        int dropped = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in section.Value.EnumerateObject())
        {
            string at = $"{section.Name}.{entry.Name}";
            if (!seen.Add(entry.Name))
            {
                Log.Warning($"{path}: \"{at}\" appears more than once; the last one is used");
                dropped++;
            }
            if (read(entry.Value, out var value)) { into[entry.Name] = value; continue; }
            Log.Warning($"{path}: \"{at}\" is {Shown(entry.Value)}, not {kind}; the entry is dropped and the key reads its default");
            into.Remove(entry.Name);
            dropped++;
        }
        return dropped;
    }

    /// <summary>The raw value for a message, cut short: an entry may be a whole nested document.</summary>
    static string Shown(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 80 ? raw : raw[..77] + "...";
    }

    /// <summary>The file cannot be used: it is moved aside and the store starts empty.</summary>
    static void StartEmpty(string path, string why)
    {
        Ints.Clear(); Floats.Clear(); Strings.Clear();
        try
        {
            SetAside(path, move: true);
            Log.Error($"{path} {why}; it was kept as {FileName}{SetAsideEnding} and the settings start empty");
        }
        catch (Exception e) when (IoProblem.IsFileError(e))
        {
            _setAsidePending = true;
            Log.Error($"{path} {why}, and could not be moved aside ({e.Message}); the settings start empty and the file is left as it is until a save can move it");
        }
    }

    static void KeepCopy(string path)
    {
        try
        {
            SetAside(path, move: false);
            Log.Warning($"{path}: the file as it was is kept as {FileName}{SetAsideEnding}");
        }
        catch (Exception e) when (IoProblem.IsFileError(e)) { Log.Warning($"{path}: no copy of the file as it was could be kept ({e.Message})"); }
    }

    /// <summary>
    /// Moves or copies the file to prefs.json.corrupt, after shifting earlier set-aside files one
    /// number up (the oldest is dropped). A file just like the newest copy shifts nothing: the same
    /// file met at every start must not push the older evidence out.
    /// </summary>
    static void SetAside(string path, bool move)
    {
        string Name(int i) => path + SetAsideEnding + (i == 0 ? "" : "." + i);
        if (SameAsNewestCopy(path, Name(0)))
        {
            if (move) FileSystem.Move(path, Name(0));
            return;
        }
        FileSystem.Delete(Name(SetAsideKept - 1));
        for (int i = SetAsideKept - 2; i >= 0; i--)
            if (FileSystem.FileExists(Name(i))) FileSystem.Move(Name(i), Name(i + 1));
        if (move) FileSystem.Move(path, Name(0));
        else FileSystem.Copy(path, Name(0));
    }

    static bool SameAsNewestCopy(string path, string newest)
    {
        if (!FileSystem.FileExists(newest)) return false;
        try { return FileSystem.ReadAllText(path, MaxFileBytes) == FileSystem.ReadAllText(newest, MaxFileBytes); }
        // A copy or file that cannot be read is no proof of sameness: keep the copy.
        catch (Exception e) when (IoProblem.IsFileError(e)) { return false; }
    }

    /// <summary>Temporary files left by a crash mid-write are never trusted over the real file.</summary>
    static void RemoveTemporaries(string path)
    {
        try
        {
            FileSystem.Delete(path + AtomicFile.TemporaryEnding);
            foreach (var f in FileSystem.GetFiles(Path.GetDirectoryName(path)!, FileName + ".*" + AtomicFile.TemporaryEnding)) FileSystem.Delete(f);
        }
        catch (Exception e) when (IoProblem.IsFileError(e)) { Log.Debug($"{path}: temporary files left as they are ({e.Message})"); }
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

    /// <summary>
    /// Writes the whole store to disk atomically; true when it is there. A file error never
    /// reaches the caller: the values stay in memory, the first failure of a run of failures
    /// is logged with the path and raised as <see cref="SaveFailed"/>, and the next save tries again.
    /// </summary>
    public static bool Save()
    {
        EnsureLoaded();
        var root = new JsonObject
        {
            ["ints"] = ToObject(Ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(Floats, v => JsonValue.Create(v)),
            ["strings"] = ToObject(Strings, v => JsonValue.Create(v)),
        };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, Indented);
        string path = PathOnDisk;
        try
        {
            if (_setAsidePending)
            {
                if (FileSystem.FileExists(path)) SetAside(path, move: true);
                _setAsidePending = false;
            }
            FileSystem.WriteAtomic(path, bytes);
        }
        catch (Exception e) when (IoProblem.IsFileError(e))
        {
            Failed(path, e);
            return false;
        }
        if (_failedSaves > 0) Log.Warning($"{path} saved again after {_failedSaves} failed save(s)");
        _failedSaves = 0;
        LastFailure = null;
        SaveCount++;
        return true;
    }

    static void Failed(string path, Exception e)
    {
        var failure = new StoreFailure(path, DataFolder.Path, IoProblem.Describe(e, path), e);
        bool first = _failedSaves++ == 0;
        bool otherReason = LastFailure != null && LastFailure.Reason != failure.Reason;
        LastFailure = failure;
        if (!first && !otherReason) return;
        Log.Error($"{path} could not be saved: {e.Message}; the values are kept in memory and the next change tries again");
        if (!first || SaveFailed == null) return;
        // Whoever is told must not turn a failed save into a failed caller.
        try { SaveFailed(failure); }
        catch (Exception handlerError) { Log.Error($"telling about the failed save failed: {handlerError.GetType().Name}: {handlerError.Message}"); }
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
        _setAsidePending = false;
        _failedSaves = 0;
        LastFailure = null;
        SaveCount = 0;
    }
}
