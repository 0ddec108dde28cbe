using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Frontend;

/// <summary>
/// The vehicles as the showroom presents them: the game's own six designs, each as its walking
/// form (breathing in its idle cycle, the shark gliding above the stage) and its car, in the
/// paint job its player chose, with the line the name plate shows.
/// </summary>
public static class ShowroomModels
{
    public sealed record Vehicle(string Name, string Kind, string Blurb);

    static readonly string[] Blurbs =
    {
        "Balanced fighter with a sturdy frame and a quick sedan.",
        "Heavy armour, a battering horn and an off-road truck.",
        "Fast on four paws, folds into a nimble buggy.",
        "A broad-chested hound that shrugs off hits.",
        "Light and quick, with the fastest sports car.",
        "Swims the harbour and bites; folds into a sleek sports car.",
    };

    public static int Count => VehicleDesigns.All.Count;

    public static Vehicle Info(int index)
    {
        var d = VehicleDesigns.All[index];
        string kind = d.Walker switch
        {
            WalkerKind.Rhino => "Rhino robot",
            WalkerKind.Dog or WalkerKind.Dog2 => "Dog robot",
            WalkerKind.Shark => "Shark robot",
            _ => "Robot",
        };
        return new Vehicle(d.Name.ToUpperInvariant(), kind, index < Blurbs.Length ? Blurbs[index] : "");
    }

    /// <summary>The paint number vehicle <paramref name="index"/> wears now (0 its own).</summary>
    public static int ChosenPaint(int index) => VehiclePaints.IndexOf(index, Preferences.Instance.PaintChoice(index + 1));

    /// <summary>The walking form under <paramref name="root"/>, idling.</summary>
    public static void AddWalkingForm(GameObject root, int index)
    {
        var d = VehiclePaints.Design(index, ChosenPaint(index));
        if (d.Walker == WalkerKind.Shark)
        {
            // The shark swims slowly over the stage, sized to stay on its disc.
            var swimmer = new GameObject("Swimmer", root.Transform);
            swimmer.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.2f);
            swimmer.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            WalkingModel.AddParts(swimmer.Transform, d, Layers.Default);
            var anim = swimmer.AddComponent<Animator>();
            SharkClips.Add(anim, d.Parts);
            anim.Play(SharkClips.SlowSwim);
            return;
        }
        WalkingModel.AddParts(root.Transform, d, Layers.Default);
        WalkingModel.AddCycles(root.AddComponent<Animator>(), d);
    }

    /// <summary>The car form under <paramref name="root"/>.</summary>
    public static void AddCar(GameObject root, int index)
    {
        int paint = ChosenPaint(index);
        var d = VehiclePaints.Design(index, paint);
        var (chassis, wheel) = VehiclePaints.CarMeshes(index, paint);
        CarModel.Build(root.Transform, d.Car, d.Palette, chassis, wheel, Layers.Default);
    }

    /// <summary>Shows vehicle <paramref name="index"/>'s stage models (built by the two calls above) in paint number <paramref name="paint"/>.</summary>
    public static void Repaint(GameObject walker, GameObject car, int index, int paint)
    {
        var d = VehiclePaints.Design(index, paint);
        var swimmer = walker.Transform.Find("Swimmer");
        VehiclePaints.RepaintParts(swimmer ?? walker.Transform, d);
        var (chassis, wheel) = VehiclePaints.CarMeshes(index, paint);
        VehiclePaints.RepaintCar(car.Transform, chassis, wheel);
    }
}
