/*
 * Builds the list of selectable vehicles on first use and keeps it for the rest of the process. A
 * vehicle's position in the list is its identity: VehiclePaints looks designs up by that index and
 * keys its caches with it. Each entry joins a palette to a function that makes the walking parts,
 * and the parts themselves are only made when a design's Parts is first read.
 */
namespace Ironshift.Game.Content.Vehicles;

/// <summary>The six vehicles the player can pick, in selection order (the sixth swims), and their paint jobs.</summary>
public static class VehicleDesigns
{
    /// <summary>
    /// Must stay one list: VehiclePaints.CarMeshes compares a design by reference with the entry
    /// here to tell own paint from a repaint, and each entry caches its own parts.
    /// </summary>
    static List<VehicleDesign>? _all;

    public static IReadOnlyList<VehicleDesign> All => _all ??= Make();

    /// <summary>
    /// Settings left out of an entry take the VehicleDesign defaults, so Titan runs at 7, turns at
    /// 110 and has a 0.7 second stride.
    /// </summary>
    static List<VehicleDesign> Make()
    {
        // The arguments are paint, trim, metal, dark, glow and glass, in that order; all are
        // colours, so a swapped pair still compiles.
        var titan = new VehiclePalette(new Color(200, 40, 36), new Color(240, 190, 40), new Color(170, 175, 185), new Color(40, 42, 50), new Color(90, 220, 255), new Color(40, 70, 110));
        var rhino = new VehiclePalette(new Color(96, 110, 70), new Color(200, 120, 40), new Color(140, 140, 130), new Color(45, 45, 40), new Color(255, 150, 60), new Color(50, 60, 70));
        var hound = new VehiclePalette(new Color(235, 130, 30), new Color(30, 30, 34), new Color(190, 190, 195), new Color(35, 35, 40), new Color(120, 255, 140), new Color(40, 60, 80));
        var bull = new VehiclePalette(new Color(120, 60, 170), new Color(220, 220, 230), new Color(120, 120, 135), new Color(30, 28, 36), new Color(255, 80, 200), new Color(50, 40, 80));
        var strike = new VehiclePalette(new Color(30, 110, 220), new Color(235, 240, 245), new Color(180, 190, 205), new Color(30, 34, 48), new Color(255, 240, 120), new Color(30, 50, 90));
        var mako = new VehiclePalette(new Color(86, 108, 132), new Color(232, 236, 240), new Color(160, 170, 184), new Color(32, 36, 46), new Color(60, 230, 220), new Color(30, 60, 90));
        // Each PartsIn uses its argument p, not the palette local above, because Repainted passes
        // a new palette through it. The car style appears twice per entry, in Car for the car body
        // and inside PartsIn for the walking parts. The order of PaintsOnSale sets the paint
        // numbers from 1, since 0 is the vehicle's own paint: Titan's Midnight is 2.
        return new List<VehicleDesign>
        {
            new() { Name = "Titan", Palette = titan, Car = CarStyle.Sedan, Walker = WalkerKind.Robo,
                    PartsIn = p => RobotDesigns.Humanoid(p, CarStyle.Sedan, 1f, horn: false), PaintsOnSale = [PaintScheme.Cobalt, PaintScheme.Midnight, PaintScheme.Gold] },
            new() { Name = "Rhino", Palette = rhino, Car = CarStyle.Offroad, Walker = WalkerKind.Rhino, RunSpeed = 6f, RotateSpeed = 90f, Stride = 0.85f,
                    PartsIn = p => RobotDesigns.Humanoid(p, CarStyle.Offroad, 1.2f, horn: true), PaintsOnSale = [PaintScheme.Arctic, PaintScheme.Crimson, PaintScheme.Midnight] },
            new() { Name = "Hound", Palette = hound, Car = CarStyle.Buggy, Walker = WalkerKind.Dog, RunSpeed = 9f, RotateSpeed = 130f, Stride = 0.5f,
                    HeroHeight = 2.3f, CapsuleHeight = 2.6f, PartsIn = p => RobotDesigns.Quadruped(p, CarStyle.Buggy, 1f), PaintsOnSale = [PaintScheme.Cobalt, PaintScheme.Toxic, PaintScheme.Arctic] },
            new() { Name = "Bulldog", Palette = bull, Car = CarStyle.Sedan, Walker = WalkerKind.Dog2, RunSpeed = 8f, RotateSpeed = 120f, Stride = 0.55f,
                    HeroHeight = 2.3f, CapsuleHeight = 2.6f, PartsIn = p => RobotDesigns.Quadruped(p, CarStyle.Sedan, 1.25f), PaintsOnSale = [PaintScheme.Gold, PaintScheme.Jungle, PaintScheme.Arctic] },
            new() { Name = "Striker", Palette = strike, Car = CarStyle.Racer, Walker = WalkerKind.Character, RunSpeed = 11f, Stride = 0.6f,
                    HeroHeight = 3.2f, PartsIn = p => SprinterDesign.Parts(p, CarStyle.Racer), PaintsOnSale = [PaintScheme.Crimson, PaintScheme.Midnight, PaintScheme.Toxic] },
            new() { Name = "Mako", Palette = mako, Car = CarStyle.Sports, Walker = WalkerKind.Shark,
                    HeroHeight = 1.6f, CapsuleHeight = 1.4f, CapsuleRadius = 0.7f, PartsIn = p => SharkModel.Parts(p, CarStyle.Sports), PaintsOnSale = [PaintScheme.Crimson, PaintScheme.Toxic, PaintScheme.Gold] },
        };
    }
}
