namespace Ironshift.Engine.Storage;

/// <summary>A data folder that cannot be used at all; the message names the folder and why.</summary>
public sealed class DataFolderException(string folder, string problem)
    : Exception($"the data folder '{folder}' cannot be used: {problem}")
{
    /// <summary>The folder that cannot be used.</summary>
    public string Folder { get; } = folder;
}
