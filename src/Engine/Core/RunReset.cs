namespace Ironshift.Engine;

/// <summary>
/// Class-wide values that must start fresh with each run. A class registers its reset once, from
/// its static constructor next to the values it resets, so no list elsewhere has to remember it;
/// <see cref="EngineHost.ResetAll"/> runs every registered reset. A class never touched in this
/// process has nothing to reset and has not registered.
/// </summary>
public static class RunReset
{
    static readonly List<Action> Resets = new();

    /// <summary>Adds <paramref name="reset"/> to the resets run at the start of each run.</summary>
    public static void Register(Action reset) => Resets.Add(reset);

    /// <summary>Runs every registered reset, in the order they registered.</summary>
    internal static void ResetAll()
    {
        // By index: a reset that touches a class for the first time may register another one.
        for (int i = 0; i < Resets.Count; i++) Resets[i]();
    }
}
