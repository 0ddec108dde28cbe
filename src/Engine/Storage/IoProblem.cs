namespace Ironshift.Engine.Storage;

/// <summary>Short, plain reasons for file errors, for messages a player reads.</summary>
public static class IoProblem
{
    // Unix error numbers that .NET carries in IOException.HResult.
    const int NoSpace = 28, ReadOnlyFileSystem = 30, QuotaExceeded = 122, AccessDenied = 13, NotPermitted = 1, IsDirectory = 21;

    /// <summary>True for the exceptions a file operation throws when the disk or the folder refuses it.</summary>
    public static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>Why a write to <paramref name="path"/> failed, in a few words.</summary>
    public static string Describe(Exception e, string path)
    {
        if (Directory.Exists(path)) return $"{Path.GetFileName(path)} is a folder, not a file";
        if (e is UnauthorizedAccessException) return "no permission to write there";
        return e.HResult switch
        {
            NoSpace or QuotaExceeded => "the disk is full",
            ReadOnlyFileSystem => "the folder is read-only",
            AccessDenied or NotPermitted => "no permission to write there",
            IsDirectory => $"{Path.GetFileName(path)} is a folder, not a file",
            _ => e.Message,
        };
    }
}
