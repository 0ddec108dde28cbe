namespace Ironshift.Engine.Timing;

/// <summary>Resume once the condition holds (checked every frame).</summary>
public sealed class WaitUntil
{
    /// <summary>A wait until <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    /// <summary>Checked once a frame, after the updates.</summary>
    public Func<bool> Condition { get; }
}
