namespace Ironshift.Engine.Maths;

/// <summary>Float helpers used across the game: clamping, interpolation, angles in degrees.</summary>
public static class Mathf
{
    /// <summary>Multiply degrees by this for radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Multiply radians by this for degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>A difference below which two floats are treated as equal.</summary>
    public const float Epsilon = 1e-6f;

    /// <paramref name="v"/> held within [min, max].
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    /// <paramref name="v"/> held within [min, max].
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    /// <paramref name="v"/> held within [0, 1].
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    /// <summary>From a to b by t, with t held within [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>From a to b by t, also beyond the ends.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>Where v lies between a and b, 0..1 (0 when a and b are equal).</summary>
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < Epsilon ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>The largest whole number not above v.</summary>
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    /// <summary>The smallest whole number not below v.</summary>
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);
    /// <summary>Rounds half to even, as the game's read-outs expect.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v);
    /// <summary>1 for zero and above, -1 below (never 0, unlike <see cref="MathF.Sign(float)"/>).</summary>
    public static float Sign(float v) => v >= 0f ? 1f : -1f;
    /// <summary>
    /// True when a and b differ by less than a millionth of the larger or 1e-5, whichever is more.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);

    /// <summary>From current toward target by at most maxDelta, without passing it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>t bounced back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    /// <summary>From angle a toward angle b (degrees) by t in [0, 1], the short way round.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>From an angle toward another (degrees) by at most maxDelta, the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (-maxDelta < d && d < maxDelta) return target;
        return MoveTowards(current, current + d, maxDelta);
    }

    /// <summary>
    /// Eases current toward target like a critically damped spring that gets there in about
    /// <paramref name="smoothTime"/> seconds, never overshooting; <paramref name="velocity"/> carries
    /// the speed between calls, <paramref name="maxSpeed"/> caps it.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        float adjustedTarget = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = adjustedTarget + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = deltaTime > 0f ? (output - target) / deltaTime : 0f;
        }
        return output;
    }
}
