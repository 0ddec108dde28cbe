using Ironshift.Game.Content.City;

namespace Ironshift.Game.Traffic;

/// <summary>
/// What traffic looks like: a car's mesh and box by its tag (the coloured cars in their colour,
/// shared with the parked cars, so every car of a kind is one instanced draw) and the harbour boats.
/// </summary>
public static class TrafficModels
{
    static readonly Dictionary<string, Mesh> Boats = new();

    /// <summary>The mesh of a traffic car: red, blue and yellow by tag, trucks and other cars in their paint.</summary>
    public static Mesh CarMesh(string tag, int paint) => tag switch
    {
        "RedCar" or "RagdollRedCar" => PropKit.CarMesh("RedCar", 0),
        "BlueCar" or "RagdollBlueCar" => PropKit.CarMesh("BlueCar", 1),
        // A yellow car without the taxi sign of the yellow "TrafficCar".
        "RagdollYellowCar" => PropKit.CarMesh("YellowCar", 2),
        "Truck" => PropKit.CarMesh("Truck", paint),
        _ => PropKit.CarMesh("TrafficCar", paint),
    };

    /// <summary>The same car for the distance: body and cabin in its colours, no wheels or lamps.</summary>
    public static Mesh CarMeshFar(string tag, int paint)
    {
        var near = CarMesh(tag, paint);
        if (Far.TryGetValue(near, out var m)) return m;
        // The body's colour is the first box's; the glass is a plain dark blue.
        var body = near.Colors[0];
        var b = new MeshBuilder();
        if (tag == "Truck")
        {
            b.Box(new Vector3(0, 1.6f, 2.4f), new Vector3(2.4f, 2.6f, 2.2f), body);
            b.Box(new Vector3(0, 1.75f, -1.1f), new Vector3(2.5f, 3.1f, 4.8f), new Color(226, 226, 222));
        }
        else
        {
            b.Box(new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.86f, 4.2f), body);
            b.Box(new Vector3(0, 1.3f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), new Color(70, 96, 120));
        }
        return Far[near] = b.Build(near.Name + "-far");
    }

    static readonly Dictionary<Mesh, Mesh> Far = new();

    /// <summary>The size of a car's box collider (its centre sits half its height above the ground).</summary>
    public static Vector3 CarSize(string tag) => PropKit.CarSize(tag);

    /// <summary>The size of a boat's box collider by kind.</summary>
    public static Vector3 BoatSize(string kind) => kind == "ferry" ? new Vector3(6f, 3.5f, 18f) : new Vector3(2.6f, 1.8f, 7f);

    /// <summary>A boat: a hull with a pointed bow, a cabin and a mast light; a ferry is bigger with two decks.</summary>
    public static Mesh BoatMesh(string kind)
    {
        if (Boats.TryGetValue(kind, out var m)) return m;
        var b = new MeshBuilder();
        var hull = kind == "ferry" ? new Color(236, 236, 232) : new Color(230, 232, 236);
        var stripe = kind == "ferry" ? new Color(30, 90, 160) : new Color(190, 50, 40);
        var deck = new Color(150, 110, 70);
        var glass = new Color(60, 90, 120);
        if (kind == "ferry")
        {
            b.Box(new Vector3(0, 0.4f, -0.8f), new Vector3(6f, 2f, 15f), hull);
            b.Wedge(new Vector3(0, 0.4f, 7.9f), new Vector3(6f, 2f, 2.8f), Quaternion.Identity, hull);
            b.Box(new Vector3(0, 1.45f, -0.8f), new Vector3(6.05f, 0.25f, 15.05f), stripe);
            b.Box(new Vector3(0, 2.4f, -1.5f), new Vector3(5f, 1.8f, 10f), new Color(245, 245, 240));
            b.Box(new Vector3(0, 2.5f, -1.5f), new Vector3(5.05f, 0.7f, 9.6f), glass);
            b.Box(new Vector3(0, 3.8f, 1.5f), new Vector3(3.4f, 1.2f, 3f), new Color(245, 245, 240));
            b.Box(new Vector3(0, 4.9f, -4f), new Vector3(0.9f, 1.8f, 0.9f), stripe);
        }
        else
        {
            b.Box(new Vector3(0, 0.1f, -0.6f), new Vector3(2.6f, 1.1f, 5.6f), hull);
            b.Wedge(new Vector3(0, 0.1f, 3.1f), new Vector3(2.6f, 1.1f, 1.8f), Quaternion.Identity, hull);
            b.Box(new Vector3(0, 0.5f, -0.6f), new Vector3(2.65f, 0.18f, 5.65f), stripe);
            b.Box(new Vector3(0, 0.72f, -0.6f), new Vector3(2.3f, 0.08f, 5.2f), deck);
            b.Box(new Vector3(0, 1.3f, -0.3f), new Vector3(1.7f, 1.1f, 1.9f), new Color(240, 240, 236));
            b.Box(new Vector3(0, 1.45f, 0.66f), new Vector3(1.5f, 0.5f, 0.04f), glass);
            b.Box(new Vector3(0, 2.3f, -0.5f), new Vector3(0.1f, 1.1f, 0.1f), new Color(60, 60, 64));
            b.Box(new Vector3(0, 2.9f, -0.5f), new Vector3(0.22f, 0.2f, 0.22f), new Color(255, 230, 150));
        }
        return Boats[kind] = b.Build($"boat-{kind}");
    }
}
