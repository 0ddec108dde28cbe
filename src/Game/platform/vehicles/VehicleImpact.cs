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

    /// <summary>
    /// A ground vehicle moving along <paramref name="fwd"/> at <paramref name="speed"/> meets a
    /// wall at <paramref name="hit"/>: the part of the speed that went into the wall is lost; a
    /// glancing hit turns it along the wall (<paramref name="heading"/>, degrees) keeping
    /// <paramref name="keep"/> of the rest, a head-on one springs it back a little. The vehicle's
    /// object hears the crash as <see cref="Message"/>. Returns the speed after.
    /// </summary>
    public static float Glance(GameObject vehicle, in RaycastHit hit, Vector3 fwd, float speed, float keep, ref float heading)
    {
        var n = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
        if (n.LengthSquared() < 1e-4f) n = -fwd * (speed < 0f ? -1f : 1f);
        n = Vector3.Normalize(n);
        var velocity = fwd * speed;
        float closing = MathF.Max(0f, -Vector3.Dot(velocity, n));
        var along = velocity + n * closing;
        float alongSpeed = along.Length();
        float after;
        if (closing > 0.85f * MathF.Abs(speed) || alongSpeed < 1f) after = -speed * 0.25f;
        else
        {
            float sign = MathF.Sign(speed);
            var dir = along / alongSpeed * sign;
            heading = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
            after = sign * alongSpeed * keep;
        }
        // The crash's damage and show belong to the weapon package, which hears it as a message.
        vehicle.SendMessage(Message, new VehicleImpact
        {
            ClosingSpeed = closing, Speed = MathF.Abs(speed), Point = hit.Point, Normal = n, Other = hit.Collider?.GameObject,
        });
        return after;
    }
}
