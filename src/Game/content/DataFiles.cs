using System.Text.Json;

namespace Ironshift.Game.Content;

/// <summary>Reads the game's data files (content/data/*.json next to the program) with clear errors.</summary>
public static class DataFiles
{
    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A key written twice is a mistake: one of the two edits would be lost without a word.
        AllowDuplicateProperties = false,
    };

    /// <summary>The most a data file may hold: far above what the city's levels and traffic need, far below what would run out of memory.</summary>
    public const long MaxBytes = 16L << 20;

    /// <summary>Where the data files are; tests may point it at a fixture folder.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "data");

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>A list, object or array the file must give: null (written as null) is a mistake of that entry.</summary>
    public static T Need<T>(string path, string entry, T? value) where T : class =>
        value ?? throw new DataFileException(path, entry, "is null; a value is needed here");

    /// <summary>A number that must be finite and within [min, max].</summary>
    public static void InRange(string path, string entry, float value, float min, float max, string what = "")
    {
        if (!float.IsFinite(value) || value < min || value > max)
            throw new DataFileException(path, entry, $"{value} is outside {min} to {max}{what}");
    }

    /// <summary>Parses a data file into T; a missing or unreadable file, bad JSON or a key written twice throws <see cref="DataFileException"/>.</summary>
    public static T Read<T>(string fileName) => ReadPath<T>(PathOf(fileName));

    /// <summary>Like <see cref="Read{T}"/>, for a file given by its full path.</summary>
    public static T ReadPath<T>(string path)
    {
        return Parse<T>(ReadText(path), path);
    }

    /// <summary>Parses the text of a data file; <paramref name="path"/> names it in the error.</summary>
    public static T Parse<T>(string text, string path)
    {
        if (FirstDuplicate(text) is string twice) throw new DataFileException(path, twice, "is written twice; one of the two would be lost");
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new DataFileException(path, "(root)", "empty");
        }
        catch (JsonException e)
        {
            throw new DataFileException(path, e.Path ?? "(root)", e.Message);
        }
    }

    /// <summary>The file's text: only a regular file, and no more than <see cref="MaxBytes"/>; anything else throws <see cref="DataFileException"/>.</summary>
    public static string ReadText(string path)
    {
        try { return SafeFile.ReadAllText(path, MaxBytes); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { throw new DataFileException(path, "(file)", "missing"); }
        catch (FileRefusedException e) { throw new DataFileException(path, "(file)", e.Problem); }
        catch (Exception e) when (IoProblem.IsFileError(e)) { throw new DataFileException(path, "(file)", $"cannot be read ({e.Message})"); }
    }

    /// <summary>
    /// The first key written twice in one object anywhere in the text (as "$.ads.adAppId"), or
    /// null. Objects kept as raw JSON (the ads and promo sections) would otherwise fail on it
    /// without naming the entry. Broken JSON yields null and is reported by the reader itself.
    /// </summary>
    public static string? FirstDuplicate(string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException) { return null; }
        using (doc) return FirstDuplicate(doc.RootElement, "$");
    }

    static string? FirstDuplicate(JsonElement e, string at)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array && FirstDuplicate(item, $"{at}[{i}]") is string inner) return inner;
                i++;
            }
            return null;
        }
        if (e.ValueKind != JsonValueKind.Object) return null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            string here = at + "." + p.Name;
            if (!seen.Add(p.Name)) return here;
            if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array && FirstDuplicate(p.Value, here) is string inner) return inner;
        }
        return null;
    }
}
