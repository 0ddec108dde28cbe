namespace Ironshift.Game.Pedestrians;

/// <summary>One point of a walkway (pedestrians.json): where people walk, and whether the way on to the next point crosses a road.</summary>
public sealed class PedestrianNodeData
{
    public float[] Position { get; set; } = Array.Empty<float>();
    /// <summary>The way from this point to the next crosses a road: people wait here at the curb first.</summary>
    public bool Crossing { get; set; }
    /// <summary>Seconds people wait at a crossing at the least, before they look for a gap in the traffic.</summary>
    public float Wait { get; set; } = 2f;
}
