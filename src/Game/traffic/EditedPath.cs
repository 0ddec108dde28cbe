namespace Ironshift.Game.Traffic;

/// <summary>A path open in the path editor: its car and nodes in the scene, the data it was read from, and which nodes cars start at.</summary>
public sealed class EditedPath
{
    public EditedPath(CarPath path, TrafficPathData source)
    {
        Path = path;
        Source = source;
    }

    public CarPath Path { get; }
    /// <summary>What the file said: the name and where the path is used are kept from it.</summary>
    public TrafficPathData Source { get; }
    /// <summary>The cars of the path by the node they start at (the node follows edits of the order).</summary>
    public List<(GameObject Node, TrafficCarData Car)> Cars { get; } = new();
}
