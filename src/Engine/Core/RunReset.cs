using Ironshift.Engine.Timing;

namespace Ironshift.Engine.Core;

/// <summary>
/// Class-wide values that must start fresh with each run. A class registers its reset once, from
/// its static constructor next to the values it resets, so no list elsewhere has to remember it;
/// <c>EngineHost.ResetAll</c> runs every registered reset. A class never touched in this
/// process has nothing to reset and has not registered.
/// </summary>
public static class RunReset
{
    // The clock sits below the objects and cannot register itself, so the list starts with it.
    static readonly List<Action> Resets = new() { Time.Reset };

    /// <summary>Adds <paramref name="reset"/> to the resets run at the start of each run.</summary>
    public static void Register(Action reset) => Resets.Add(reset);

    /// <summary>Runs every registered reset, in the order they registered.</summary>
    internal static void ResetAll()
    {
        // By index: a reset that touches a class for the first time may register another one.
        for (int i = 0; i < Resets.Count; i++) Resets[i]();
    }
}
