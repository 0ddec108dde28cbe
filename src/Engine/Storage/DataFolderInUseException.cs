namespace Ironshift.Engine.Storage;

/// <summary>Another running program holds the data folder's lock.</summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"another copy of the game is already using the data folder '{folder}'; close it first, or give this one its own --data-dir")
{
    /// <summary>The folder another copy holds.</summary>
    public string Folder { get; } = folder;
}
