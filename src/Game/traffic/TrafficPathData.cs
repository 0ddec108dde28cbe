namespace Ironshift.Game.Traffic;

/// <summary>
/// One traffic path as the designers set it: the settings of its <see cref="CarPath"/>, its
/// nodes in driving order, the cars that drive it (each with its own copy of the nodes) and
/// where it is used (free mode, challenge levels).
/// </summary>
public sealed class TrafficPathData
{
    public string Name { get; set; } = "";
    public bool Repeat { get; set; } = true;
    public bool ReverseDirections { get; set; }
    public bool SingleSpeedForAllNodes { get; set; }
    public float SingleSpeed { get; set; }
    /// <summary>Driven in free mode.</summary>
    public bool FreeMode { get; set; }
    /// <summary>The challenge levels (from 1) whose district it runs through.</summary>
    public List<int> Levels { get; set; } = new();
    public List<TrafficNodeData> Nodes { get; set; } = new();
    public List<TrafficCarData> Cars { get; set; } = new();
}
