namespace Ironshift.Game.Traffic;

/// <summary>Something that moves along an AI-point chain: its kind, its speed and the point it starts at.</summary>
public sealed class AiMoverData
{
    /// <summary>One of <see cref="TrafficCatalog.MoverKinds"/>.</summary>
    public string Kind { get; set; } = "boat";
    public float Speed { get; set; } = 6f;
    public int StartPoint { get; set; }
}
