namespace Ironshift.Game.Profile;

/// <summary>
/// Tells the player, once, when progress stops reaching the disk (a read-only data folder, a full
/// disk): a notice with the reason and the folder. Play goes on with the progress kept in memory;
/// the store tries again at the next change and tells again only after a save has worked.
/// </summary>
public static class SaveNotice
{
    public const float Seconds = 7f;

    /// <summary>
    /// Starts listening to the store's failed saves (again, without doubling up). A save that
    /// already failed before (the command line's choices are saved before the first scene) is
    /// told now, as it was told to nobody.
    /// </summary>
    public static void Install()
    {
        KeyValueStore.SaveFailed -= Show;
        KeyValueStore.SaveFailed += Show;
        if (KeyValueStore.LastFailure is { } failed) Show(failed);
    }

    public static string TextFor(StoreFailure f) => $"Progress can't be saved: {f.Reason} ({f.Folder})";

    static void Show(StoreFailure f) => Toast.Show(TextFor(f), Seconds);
}
