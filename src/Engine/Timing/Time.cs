namespace Ironshift.Engine.Timing;

/// <summary>
/// Frame timing. Game time is scaled by <see cref="TimeScale"/> (0 freezes it, with physics and
/// waits in game time); unscaled time always runs.
/// </summary>
public static class Time
{
    /// <summary>
    /// Seconds of game time this frame (the frame's time times <see cref="TimeScale"/>); the fixed
    /// step inside FixedUpdate.
    /// </summary>
    public static float DeltaTime { get; internal set; }
    /// <summary>Seconds this frame took, whatever the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Length of one physics step in game time.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Game time since the run started (a float view of <see cref="TimeSinceStartAsDouble"/>).</summary>
    public static float TimeSinceStart => (float)TimeSinceStartAsDouble;
    /// <summary>Unscaled time since the run started (a float view of <see cref="UnscaledTimeAsDouble"/>).</summary>
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;
    /// <summary>
    /// Game time since the run started, summed in double precision: a float sum stops growing once
    /// the frame step falls below its precision (tiny steps, or a window left running for days).
    /// </summary>
    public static double TimeSinceStartAsDouble { get; internal set; }
    /// <summary>Unscaled time since the run started, summed in double precision.</summary>
    public static double UnscaledTimeAsDouble { get; internal set; }
    /// <summary>Frames run so far (the current one included).</summary>
    public static int FrameCount { get; internal set; }
    /// <summary>True while the engine runs the physics steps (so DeltaTime reads the fixed step).</summary>
    public static bool InFixedStep { get; internal set; }

    static float _timeScale = 1f;
    /// <summary>How fast game time runs: 1 normal, 0 frozen (pause); negative values count as 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>The frame rate the window aims at; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Set for a whole process from the command line: frames go as fast as they can, whatever <see cref="TargetFrameRate"/> says (for measuring).</summary>
    public static bool Uncapped { get; set; }

    /// <summary>Back to the start of a run; the engine's run reset calls it (the clock sits below the objects that keep the reset list).</summary>
    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0f;
        TimeSinceStartAsDouble = UnscaledTimeAsDouble = 0d;
        FrameCount = 0;
        _timeScale = 1f;
        FixedDeltaTime = 0.02f;
        InFixedStep = false;
        TargetFrameRate = 60;
    }
}
