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
    };

    /// <summary>Where the data files are; tests may point it at a fixture folder.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "data");

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>Parses a data file into T; a missing file or bad JSON throws <see cref="DataFileException"/>.</summary>
    public static T Read<T>(string fileName)
    {
        string path = PathOf(fileName);
        if (!File.Exists(path)) throw new DataFileException(path, "(file)", "missing");
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) ?? throw new DataFileException(path, "(root)", "empty");
        }
        catch (JsonException e)
        {
            throw new DataFileException(path, e.Path ?? "(root)", e.Message);
        }
    }
}
