namespace Ironshift.Game.Content.Vehicles;

/// <summary>Which controller walks a vehicle's walking form (the shark swims).</summary>
public enum WalkerKind { Robo, Rhino, Dog, Dog2, Character, Shark }

/// <summary>
/// Everything that makes one vehicle: name, colours, walking parts, car body, walking controller
/// and its speeds, and the paint jobs it can wear (the first is its own).
/// </summary>
public sealed record VehicleDesign
{
    public required string Name { get; init; }
    public required VehiclePalette Palette { get; init; }
    /// <summary>Builds the walking parts in a palette: how a paint job reaches every part.</summary>
    public required Func<VehiclePalette, List<PartShape>> PartsIn { get; init; }
    /// <summary>The walking parts in this design's palette, built on first use.</summary>
    public List<PartShape> Parts => _parts ??= PartsIn(Palette);
    List<PartShape>? _parts;
    public required CarStyle Car { get; init; }
    public required WalkerKind Walker { get; init; }
    public float HeroHeight { get; init; } = 3f;
    public float CapsuleHeight { get; init; } = 3.4f;
    public float CapsuleRadius { get; init; } = 0.8f;
    public float RunSpeed { get; init; } = 7f;
    public float RotateSpeed { get; init; } = 110f;
    /// <summary>Seconds of one run cycle.</summary>
    public float Stride { get; init; } = 0.7f;
    /// <summary>The paint jobs beyond its own that the store sells for this vehicle.</summary>
    public IReadOnlyList<PaintScheme> PaintsOnSale { get; init; } = Array.Empty<PaintScheme>();

    /// <summary>Its own paint first, then the ones on sale.</summary>
    public IReadOnlyList<PaintScheme> Paints => _paints ??= [PaintScheme.Factory(Palette), .. PaintsOnSale];
    IReadOnlyList<PaintScheme>? _paints;

    /// <summary>The same vehicle in another paint job (its walking parts built anew in the new palette).</summary>
    public VehicleDesign Repainted(PaintScheme scheme)
    {
        return this with { Palette = scheme.On(Palette), _parts = null, _paints = Paints };
    }
}
