namespace Ironshift.Game.Platform.Vehicles;

/// <summary>The flight package's camera: chases the flying car it follows from behind and above, looking past it.</summary>
public sealed class FlightCamera : ChaseCamera
{
    public FlightCamera()
    {
        Distance = 13f;
        Height = 4.5f;
        Smooth = 0.18f;
        LookAhead = 6f;
        LookHeight = 1.2f;
    }
}
