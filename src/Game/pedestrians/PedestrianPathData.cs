namespace Ironshift.Game.Pedestrians;

/// <summary>A walkway of pedestrians.json: a loop of points along the sidewalks, the modes that use it and its people.</summary>
public sealed class PedestrianPathData
{
    public string Name { get; set; } = "";
    /// <summary>Walked in free mode.</summary>
    public bool FreeMode { get; set; }
    /// <summary>The challenge levels (by number) whose district it lies in.</summary>
    public List<int> Levels { get; set; } = new();
    public List<PedestrianNodeData> Nodes { get; set; } = new();
    public List<PedestrianData> People { get; set; } = new();
}
