using Ironshift.Game.Content.Vehicles;

namespace Ironshift.Game.Profile;

/// <summary>
/// The one place that turns the profile's chosen vehicle (<c>Itemselected</c>, counted from 1)
/// into an index of the vehicle lists and checks that it names a vehicle.
/// </summary>
public static class VehicleChoice
{
    /// <summary>How many vehicles there are to pick from.</summary>
    public static int Count => VehicleDesigns.All.Count;

    /// <summary>The list index of vehicle <paramref name="number"/> (counted from 1).</summary>
    public static int Index(int number) => number - 1;

    /// <summary>True when <paramref name="number"/> names a vehicle.</summary>
    public static bool IsVehicle(int number) => number >= 1 && number <= Count;

    /// <summary>
    /// Brings the profile's choice into range (vehicle 1) when it names no vehicle, as an edited
    /// file or a direct start of a scene may leave it, saying so in the log.
    /// </summary>
    public static void KeepInRange(Preferences prefs)
    {
        if (IsVehicle(prefs.Itemselected)) return;
        Log.Warning($"profile \"itemselected\" is {prefs.Itemselected}, not a vehicle from 1 to {Count}: playing vehicle 1");
        prefs.Itemselected = 1;
    }
}
