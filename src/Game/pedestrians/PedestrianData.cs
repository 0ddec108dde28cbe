namespace Ironshift.Game.Pedestrians;

/// <summary>One person on a walkway (pedestrians.json): build, clothes, where they start, which way round and how fast.</summary>
public sealed class PedestrianData
{
    /// <summary>The body: 0 slim, 1 broad, 2 tall.</summary>
    public int Build { get; set; }
    /// <summary>The clothes and skin, one of <see cref="PedestrianCatalog.Looks"/>.</summary>
    public int Look { get; set; }
    public int StartNode { get; set; }
    /// <summary>Walks the points in the opposite order.</summary>
    public bool Reverse { get; set; }
    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; set; } = 1.4f;
}
