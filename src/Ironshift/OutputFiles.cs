using Ironshift.Engine.Core;
using Ironshift.Engine.Desktop;
using Ironshift.Engine.Storage;
using Ironshift.Game.Platform.AdNetworks;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Promo;

namespace Ironshift;

/// <summary>
/// Writes the run's output files (dumps, stats, screenshots). One that cannot be written is
/// reported on standard error and in the log, and the others are still written; the run's exit
/// status says so at the end.
/// </summary>
public static class OutputFiles
{
    /// <summary>True once any output of this run failed.</summary>
    public static bool AnyFailed { get; private set; }

    public static void Reset() => AnyFailed = false;

    /// <summary>Runs the write; false (and a message naming what and where) when it failed.</summary>
    public static bool Try(string what, string path, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (IoProblem.IsFileError(e) || e is ArgumentException or NotSupportedException)
        {
            AnyFailed = true;
            string full = SafeFullPath(path);
            string message = $"{what} {full} could not be written: {IoProblem.Describe(e, full)}";
            Log.Error(message);
            if (!Log.ToStderr) Console.Error.WriteLine("ironshift: " + message);
            return false;
        }
    }

    /// <summary>Writes text, creating the folder it goes in.</summary>
    public static void WriteText(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, text);
    }

    /// <summary>The data folder's own files, each with the numbered, set-aside and temporary files named after it.</summary>
    static readonly string[] OwnFiles =
    [
        KeyValueStore.FileName, GameRunner.LogFileName, DataFolderLock.FileName, Analytics.FileName,
        WindowGeometry.FileName, AdsConfig.FileName, PromoConfig.FileName,
        SelfCrossPromoUtils.Files.SettingsFileName, GameLink2Utils.Files.SettingsFileName,
        GameLink3Utils.Files.SettingsFileName, IconLinkUtils.Files.SettingsFileName,
    ];

    static readonly string[] OwnIconPrefixes =
    [
        SelfCrossPromoUtils.Files.ImageFilePrefix, GameLink2Utils.Files.ImageFilePrefix,
        GameLink3Utils.Files.ImageFilePrefix, IconLinkUtils.Files.ImageFilePrefix,
    ];

    /// <summary>True for the name of a file the game keeps in the data folder (prefs.json, prefs.json.corrupt.2, ironshift.log.1, an icon).</summary>
    public static bool IsOwnName(string name)
    {
        foreach (var own in OwnFiles)
            if (name == own || name.StartsWith(own + ".", StringComparison.Ordinal)) return true;
        foreach (var prefix in OwnIconPrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(".png", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Why an output file may not go to <paramref name="path"/>, or null when it may: it must never
    /// be one of the data folder's own files (a dump over prefs.json would replace the player's
    /// profile), by its name there, through a link, or as a second name of one of them.
    /// </summary>
    public static string? Refusal(string what, string path, string dataFolder)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; } // the write reports it
        string target = full;
        try
        {
            // The write follows a link at the path, so the file it lands on is the link's end.
            if (new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } end) target = end.FullName;
        }
        catch (IOException) { }
        string refusal = $"{what} {full}: that is the game's own {Path.GetFileName(target)} in the data folder {dataFolder}; write the output somewhere else";
        string? folder = Path.GetDirectoryName(target);
        if (folder != null && IsOwnName(Path.GetFileName(target)) && SameFolder(folder, dataFolder)) return refusal;
        if (SafeFile.Identity(target) is not { } id) return null;
        try
        {
            foreach (var f in Directory.EnumerateFiles(dataFolder))
                if (IsOwnName(Path.GetFileName(f)) && SafeFile.Identity(f) == id)
                    return $"{what} {full}: that is another name of the game's own {Path.GetFileName(f)} in the data folder {dataFolder}; write the output somewhere else";
        }
        catch (Exception e) when (IoProblem.IsFileError(e)) { }
        return null;
    }

    static bool SameFolder(string a, string b)
    {
        if (SafeFile.Identity(a) is { } ia && SafeFile.Identity(b) is { } ib) return ia == ib;
        var cmp = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), cmp);
    }

    static string SafeFullPath(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }
}
