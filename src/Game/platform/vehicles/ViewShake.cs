namespace Ironshift.Game.Platform.Vehicles;

/// <summary>
/// An offset every follow camera adds to its place after keeping out of walls: a shake sets it
/// each frame and clears it when done.
/// </summary>
public static class ViewShake
{
    static ViewShake() => RunReset.Register(() => Offset = Vector3.Zero);

    public static Vector3 Offset;
}
