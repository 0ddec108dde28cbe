namespace Ironshift.Engine.Timing;

/// <summary>Wait a number of seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>A wait of <paramref name="seconds"/> of game time.</summary>
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    /// <summary>How long to wait.</summary>
    public float Seconds { get; }
}
