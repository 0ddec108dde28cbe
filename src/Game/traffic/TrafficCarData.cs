namespace Ironshift.Game.Traffic;

/// <summary>A car on a traffic path: what it is (its tag and paint) and the node it sets off from.</summary>
public sealed class TrafficCarData
{
    /// <summary>One of <see cref="TrafficCatalog.CarTags"/>: the tag the blasts know it by.</summary>
    public string Tag { get; set; } = "TrafficCar";
    /// <summary>Paint of a "TrafficCar" or "Truck" (0 to 7); the coloured cars keep their colour.</summary>
    public int Paint { get; set; }
    /// <summary>Index of the node the car starts at; the path is driven from there.</summary>
    public int StartNode { get; set; }
}
