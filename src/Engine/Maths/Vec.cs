using System.Numerics;

namespace Ironshift.Engine.Maths;

/// <summary>
/// Vector helpers. World axes: +Y up, +Z forward, +X right; a positive rotation about +Y turns
/// forward toward right (clockwise seen from above).
/// </summary>
public static class Vec
{
    /// <summary>World up, +Y.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;
    /// <summary>World down, -Y.</summary>
    public static readonly Vector3 Down = -Vector3.UnitY;
    /// <summary>World forward, +Z.</summary>
    public static readonly Vector3 Forward = Vector3.UnitZ;
    /// <summary>World back, -Z.</summary>
    public static readonly Vector3 Back = -Vector3.UnitZ;
    /// <summary>World right, +X.</summary>
    public static readonly Vector3 Right = Vector3.UnitX;
    /// <summary>World left, -X.</summary>
    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>The vector scaled to length 1; zero for a (near) zero vector instead of NaN.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector3.Zero;
    }

    /// <summary>From current toward target by at most maxDelta, without passing it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len < 1e-6f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>From a to b by t, with t held within [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// The part of v along the plane with that unit normal (v less its part along the normal).
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);

    /// <summary>Unsigned angle in degrees between two vectors.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-12f) return 0f;
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle from a to b in degrees, signed by the rotation sense about axis.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        // Cross(b, a) matches the clockwise-positive turn about +Y of this world.
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(a, b)));
        return angle * (sign == 0 ? 1 : sign);
    }

    /// <summary>The vector with its height taken out (Y = 0).</summary>
    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Eases each axis toward target as <see cref="Mathf.SmoothDamp"/> does; <paramref
    /// name="velocity"/> carries the speed between calls.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, dt),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, dt),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, dt));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }
}
