namespace Ironshift.Game.Content.Vehicles;

/// <summary>
/// A paint job: the body colour, the trim and the glow of the lights. Metal, dark parts and glass
/// stay the vehicle's own, so a repainted machine keeps its character.
/// </summary>
public sealed record PaintScheme(string Name, Color Paint, Color Trim, Color Glow)
{
    /// <summary>The name of every vehicle's own paint, which every player has.</summary>
    public const string FactoryName = "Factory";

    /// <summary>The paint jobs on sale, shared by the vehicles that offer them.</summary>
    public static readonly PaintScheme Arctic = new("Arctic", new Color(228, 232, 238), new Color(40, 120, 220), new Color(90, 220, 255));
    public static readonly PaintScheme Midnight = new("Midnight", new Color(36, 38, 52), new Color(220, 44, 44), new Color(255, 70, 60));
    public static readonly PaintScheme Gold = new("Gold", new Color(222, 172, 40), new Color(40, 40, 46), new Color(255, 240, 160));
    public static readonly PaintScheme Cobalt = new("Cobalt", new Color(28, 78, 200), new Color(236, 236, 242), new Color(255, 210, 70));
    public static readonly PaintScheme Jungle = new("Jungle", new Color(66, 108, 48), new Color(206, 176, 96), new Color(150, 255, 90));
    public static readonly PaintScheme Crimson = new("Crimson", new Color(186, 28, 36), new Color(32, 32, 36), new Color(255, 110, 60));
    public static readonly PaintScheme Toxic = new("Toxic", new Color(150, 206, 30), new Color(34, 34, 38), new Color(200, 90, 255));

    /// <summary>Every paint job on sale, in the order the store lists prices.</summary>
    public static readonly IReadOnlyList<PaintScheme> OnSale = new[] { Arctic, Midnight, Gold, Cobalt, Jungle, Crimson, Toxic };

    /// <summary>The vehicle's own paint, as a scheme.</summary>
    public static PaintScheme Factory(VehiclePalette p) => new(FactoryName, p.Paint, p.Trim, p.Glow);

    /// <summary>The palette with this paint job on it.</summary>
    public VehiclePalette On(VehiclePalette p) => p with { Paint = Paint, Trim = Trim, Glow = Glow };
}
