namespace Ironshift.Game.Content.Vehicles;

/// <summary>
/// The vehicles in their paint jobs. A repainted design is built once a process and kept, so its
/// meshes are made and uploaded once however often the menu and the levels come and go.
/// </summary>
public static class VehiclePaints
{
    static readonly Dictionary<(int, int), VehicleDesign> Built = new();
    static readonly Dictionary<(int, int), (Mesh chassis, Mesh wheel)> CarBodies = new();

    /// <summary>Where the paint named <paramref name="name"/> sits in the vehicle's list, or 0 (its own) for a name it does not offer.</summary>
    public static int IndexOf(int vehicleIndex, string name)
    {
        var paints = VehicleDesigns.All[vehicleIndex].Paints;
        for (int k = 1; k < paints.Count; k++)
            if (string.Equals(paints[k].Name, name, StringComparison.OrdinalIgnoreCase)) return k;
        return 0;
    }

    /// <summary>Vehicle <paramref name="vehicleIndex"/> (from 0) in its paint number <paramref name="paint"/> (0 its own).</summary>
    public static VehicleDesign Design(int vehicleIndex, int paint)
    {
        var own = VehicleDesigns.All[vehicleIndex];
        if (paint <= 0 || paint >= own.Paints.Count) return own;
        if (!Built.TryGetValue((vehicleIndex, paint), out var d))
            Built[(vehicleIndex, paint)] = d = own.Repainted(own.Paints[paint]);
        return d;
    }

    /// <summary>The vehicle in the paint named <paramref name="name"/> (its own for "" or a name it does not offer).</summary>
    public static VehicleDesign Design(int vehicleIndex, string name) => Design(vehicleIndex, IndexOf(vehicleIndex, name));

    /// <summary>The car body and wheel of vehicle <paramref name="vehicleIndex"/> in paint <paramref name="paint"/>, built once.</summary>
    public static (Mesh chassis, Mesh wheel) CarMeshes(int vehicleIndex, int paint)
    {
        var d = Design(vehicleIndex, paint);
        paint = ReferenceEquals(d, VehicleDesigns.All[vehicleIndex]) ? 0 : paint;
        if (!CarBodies.TryGetValue((vehicleIndex, paint), out var m))
            CarBodies[(vehicleIndex, paint)] = m = (CarModel.ChassisMesh(d.Car, d.Palette), PartMeshes.Wheel(d.Car.WheelRadius, d.Palette));
        return m;
    }

    /// <summary>
    /// Puts another paint job on a walking form built by <see cref="WalkingModel.AddParts"/> under
    /// <paramref name="root"/>: each part keeps its object, pose and animation and takes the mesh of
    /// the same part in <paramref name="d"/>.
    /// </summary>
    public static void RepaintParts(Transform root, VehicleDesign d)
    {
        int next = 0;
        for (int c = 0; c < root.ChildCount && next < d.Parts.Count; c++)
        {
            var child = root.GetChild(c);
            if (child.GameObject.Name != d.Parts[next].Name) continue;
            var mr = child.GameObject.GetComponent<MeshRenderer>();
            if (mr != null) mr.Mesh = d.Parts[next].Mesh;
            next++;
        }
    }

    /// <summary>Puts the car body and wheels of another paint job on a car built by <see cref="CarModel.Build"/>.</summary>
    public static void RepaintCar(Transform root, Mesh chassis, Mesh wheel)
    {
        for (int c = 0; c < root.ChildCount; c++)
        {
            var child = root.GetChild(c).GameObject;
            var mr = child.GetComponent<MeshRenderer>();
            if (mr == null) continue;
            if (child.Name == "Chassis") mr.Mesh = chassis;
            else if (child.Name.StartsWith("Wheel", StringComparison.Ordinal)) mr.Mesh = wheel;
        }
    }
}
