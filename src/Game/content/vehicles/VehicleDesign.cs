namespace Ironshift.Game.Content.Vehicles;

/// <summary>Which controller walks a vehicle's walking form (the shark swims).</summary>
public enum WalkerKind { Robo, Rhino, Dog, Dog2, Character, Shark }

/// <summary>Everything that makes one vehicle: name, colours, walking parts, car body, walking controller and its speeds.</summary>
public sealed class VehicleDesign
{
    public required string Name { get; init; }
    public required VehiclePalette Palette { get; init; }
    public required List<PartShape> Parts { get; init; }
    public required CarStyle Car { get; init; }
    public required WalkerKind Walker { get; init; }
    public float HeroHeight { get; init; } = 3f;
    public float CapsuleHeight { get; init; } = 3.4f;
    public float CapsuleRadius { get; init; } = 0.8f;
    public float RunSpeed { get; init; } = 7f;
    public float RotateSpeed { get; init; } = 110f;
    /// <summary>Seconds of one run cycle.</summary>
    public float Stride { get; init; } = 0.7f;
}
