namespace Ironshift.Game.Traffic;

/// <summary>A chain of AI points and what moves along it (boats in the harbour).</summary>
public sealed class AiRouteData
{
    public string Name { get; set; } = "";
    /// <summary>The points in order; the last names the first when <see cref="Loop"/> is on.</summary>
    public List<float[]> Points { get; set; } = new();
    public bool Loop { get; set; } = true;
    /// <summary>Radius of each point's trigger volume.</summary>
    public float PointRadius { get; set; } = 4f;
    public bool FreeMode { get; set; }
    public List<int> Levels { get; set; } = new();
    public List<AiMoverData> Movers { get; set; } = new();
}
