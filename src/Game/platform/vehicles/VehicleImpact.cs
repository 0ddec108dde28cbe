namespace Ironshift.Game.Platform.Vehicles;

/// <summary>A vehicle of the player running into something solid, as its controller reports it.</summary>
public struct VehicleImpact
{
    /// <summary>The message the controller sends to its own object with the impact.</summary>
    public const string Message = "OnVehicleImpact";

    /// <summary>The speed into the obstacle (along its surface normal), units a second; a scrape along a wall is small.</summary>
    public float ClosingSpeed;
    /// <summary>The speed the vehicle had before the impact.</summary>
    public float Speed;
    public Vector3 Point;
    /// <summary>The obstacle's surface normal, pointing back toward the vehicle.</summary>
    public Vector3 Normal;
    public GameObject? Other;
}
