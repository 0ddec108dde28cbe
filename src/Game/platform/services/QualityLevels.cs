namespace Ironshift.Game.Platform.Services;

/// <summary>
/// The project's list of quality levels, indexed the way the menus ask for them (0 to 5). The
/// lower four all draw like the engine's Low; 4 is Medium and 5 is High (see <see cref="Quality"/>:
/// draw distance, shadows, edge smoothing, particle count).
/// </summary>
public static class QualityLevels
{
    static QualityLevels() => RunReset.Register(ResetStatics);

    public static readonly string[] Names = { "Fastest", "Fast", "Simple", "Low", "Medium", "High" };
    static int _index = 4;

    public static int Current => _index;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges)
    {
        _index = Math.Clamp(index, 0, Names.Length - 1);
        int engine = _index <= 3 ? 0 : _index - 3;
        if (Quality.Level != engine) Quality.Level = engine;
        // Edge smoothing is fixed when the window opens; the other settings change at once.
        if (applyExpensiveChanges) Log.Debug($"quality: {Names[_index]}");
    }

    public static void ResetStatics() => _index = 4;
}
