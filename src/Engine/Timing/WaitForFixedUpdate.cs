namespace Ironshift.Engine.Timing;

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>The one instance; yield it wherever needed.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
