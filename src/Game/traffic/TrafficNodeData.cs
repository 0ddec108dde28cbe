namespace Ironshift.Game.Traffic;

/// <summary>One node of a traffic path as the designers set it (the fields of <see cref="NodeScript"/> a designer edits).</summary>
public sealed class TrafficNodeData
{
    public float[] Position { get; set; } = { 0, 0, 0 };
    public float Speed { get; set; } = 15f;
    public bool CurvePoint { get; set; }
    public bool StopPoint { get; set; }
    public bool SmoothStopping { get; set; }
    public float StopTime { get; set; } = 1f;
    public float EntryDistance { get; set; } = 2f;
    public float ExitDistance { get; set; } = 2f;
}
