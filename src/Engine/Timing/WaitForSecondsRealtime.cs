namespace Ironshift.Engine.Timing;

/// <summary>Wait a number of seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>A wait of <paramref name="seconds"/> of unscaled time.</summary>
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    /// <summary>How long to wait.</summary>
    public float Seconds { get; }
}
