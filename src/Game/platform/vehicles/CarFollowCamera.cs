namespace Ironshift.Game.Platform.Vehicles;

/// <summary>The car-physics package's camera: follows the car it is pointed at from behind and above.</summary>
public sealed class CarFollowCamera : ChaseCamera
{
}
