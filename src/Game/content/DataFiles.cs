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
        if (!File.Exists(path)) throw new DataFileException(path, "(file)", "missing");
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (IoProblem.IsFileError(e)) { throw new DataFileException(path, "(file)", $"cannot be read ({e.Message})"); }
        return Parse<T>(text, path);
    }

    /// <summary>Parses the text of a data file; <paramref name="path"/> names it in the error.</summary>
    public static T Parse<T>(string text, string path)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new DataFileException(path, "(root)", "empty");
        }
        catch (JsonException e)
        {
            throw new DataFileException(path, e.Path ?? "(root)", e.Message);
        }
    }
}
