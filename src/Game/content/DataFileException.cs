namespace Ironshift.Game.Content;

/// <summary>A game data file that cannot be used; the message names the file and the entry.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string path, string entry, string problem)
        : base($"{path}: {entry}: {problem}")
    {
        FilePath = path;
        Entry = entry;
        Problem = problem;
    }

    /// <summary>What is wrong, without the file and entry.</summary>
    public string Problem { get; }

    public string FilePath { get; }
    public string Entry { get; }
}
