namespace Ironshift.Game.Content;

/// <summary>A game data file that cannot be used; the message names the file and the entry.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string path, string entry, string problem)
        : base($"{path}: {entry}: {problem}")
    {
        FilePath = path;
        Entry = entry;
    }

    public string FilePath { get; }
    public string Entry { get; }
}
