namespace Ironshift;

/// <summary>What the program's exit status means (the README lists the same).</summary>
public static class ExitCodes
{
    public const int Done = 0;
    /// <summary>An unexpected error; it is written to the log and standard error.</summary>
    public const int InternalError = 1;
    public const int BadCommandLine = 2;
    public const int NoWindow = 3;
    public const int NoSuchButton = 4;
    public const int BadDataFile = 5;
    /// <summary>The data folder cannot be used: no name, a file in its place, or it cannot be created.</summary>
    public const int DataFolderUnusable = 6;
    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int DataFolderInUse = 7;
    /// <summary>The run ended, but a --dump, --stats, --screenshot or script dump file could not be written.</summary>
    public const int OutputNotWritten = 8;
    /// <summary>--autoplay played a challenge level to its end and did not win it (or never reached the gameplay scene).</summary>
    public const int AutoplayNotWon = 9;
}
