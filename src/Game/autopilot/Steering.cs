using Ironshift.Game.Platform.Vehicles;

namespace Ironshift.Game.Autopilot;

/// <summary>
/// Turns "go there, face that" into stick and key positions for each form: the walking forms
/// (turn-and-walk controls, or moves relative to the camera for the player-character robot),
/// the car (steering, throttle, brake by the speedometer) and the flying car (turn, speed,
/// climb and descend).
/// </summary>
public static class Steering
{
    /// <summary>Compass heading of a direction in degrees (0 along +z, 90 along +x).</summary>
    public static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;

    /// <summary>How far the body must turn (degrees, positive to the right) to face the point.</summary>
    public static float TurnTo(Transform body, Vector3 point)
    {
        var d = (point - body.Position).Flat();
        if (d.LengthSquared() < 1e-4f) return 0f;
        return Mathf.DeltaAngle(Heading(body.Forward), Heading(d));
    }

    /// <summary>Walks the body toward a point at a share of its speed; it turns on the spot first when the point is well to the side.</summary>
    public static void Walk(AutopilotHands hands, Transform body, Transform? view, WalkStyle style, Vector3 point, float pace)
    {
        var d = (point - body.Position).Flat();
        if (d.LengthSquared() < 0.04f) { hands.Stick(0f, 0f); return; }
        if (style == WalkStyle.CameraRelative) { ViewStick(hands, body, view, d.Normalized() * pace); return; }
        float err = TurnTo(body, point);
        if (style == WalkStyle.TurnOrSwim)
        {
            // Forward wins over a turn on these controls: turn until lined up, then go.
            if (MathF.Abs(err) > 10f) hands.Stick(MathF.Sign(err), 0f);
            else hands.Stick(0f, 1f);
            return;
        }
        float turn = Mathf.Clamp(err / 20f, -1f, 1f);
        float ahead = MathF.Abs(err) > 55f ? 0f : pace * Mathf.Clamp(1f - MathF.Abs(err) / 70f, 0.3f, 1f);
        hands.Stick(turn, ahead);
    }

    /// <summary>Turns the body on the spot toward a point; true once it faces it within <paramref name="within"/> degrees.</summary>
    public static bool Face(AutopilotHands hands, Transform body, Transform? view, WalkStyle style, Vector3 point, float within = 6f)
    {
        float err = TurnTo(body, point);
        bool facing = MathF.Abs(err) <= within;
        if (style == WalkStyle.TurnOrSwim) hands.Stick(facing ? 0f : MathF.Sign(err), 0f);
        else if (style == WalkStyle.CameraRelative)
        {
            // The character turns toward where it is pushed: a nudge turns it with hardly a step.
            var d = (point - body.Position).Flat();
            if (facing || d.LengthSquared() < 1e-4f) hands.Stick(0f, 0f);
            else ViewStick(hands, body, view, d.Normalized() * 0.08f);
        }
        else hands.Stick(facing ? 0f : Mathf.Clamp(err / 15f, -1f, 1f), 0f);
        return facing;
    }

    /// <summary>A world direction as stick input measured from the camera's view (forward is where the camera looks).</summary>
    static void ViewStick(AutopilotHands hands, Transform body, Transform? view, Vector3 world)
    {
        var basis = view ?? body;
        var f = basis.Forward.Flat().Normalized();
        if (f == Vector3.Zero) f = Vec.Forward;
        var r = new Vector3(f.Z, 0f, -f.X);
        hands.Stick(Vector3.Dot(world, r), Vector3.Dot(world, f));
    }

    /// <summary>
    /// Drives the car toward <paramref name="point"/>, slowing for the turn onto
    /// <paramref name="after"/> and to stop at the end when <paramref name="stopAtEnd"/>.
    /// </summary>
    public static void Drive(AutopilotHands hands, CarController car, Transform body, Vector3 point, Vector3 after, float toEnd, bool stopAtEnd)
    {
        float err = TurnTo(body, point);
        float toCorner = (point - body.Position).Flat().Length();
        if (MathF.Abs(err) > 110f && toCorner < 25f)
        {
            // The point is behind and near: back round toward it (reversing turns the nose the other way).
            hands.Stick(-MathF.Sign(err), car.Speed > 2f ? -1f : -0.8f);
            return;
        }
        var leg = (point - body.Position).Flat();
        var next = (after - point).Flat();
        float bend = leg.LengthSquared() > 1e-3f && next.LengthSquared() > 1e-3f ? Vec.Angle(leg, next) : 0f;
        float cornerSpeed = bend > 60f ? 9f : bend > 30f ? 14f : car.TopSpeed;
        // v² = vc² + 2·a·d: the speed from which the car can still slow to the corner's.
        float want = MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * 16f * toCorner);
        if (stopAtEnd) want = MathF.Min(want, MathF.Sqrt(2f * 16f * MathF.Max(0f, toEnd - 3f)));
        if (MathF.Abs(err) > 50f) want = MathF.Min(want, 8f);
        want = MathF.Min(want, car.TopSpeed);
        float v = car.Speed;
        float throttle = v < want - 1f ? 1f : v > want + 2f ? -1f : 0.25f;
        if (want < 0.5f) throttle = v > 0.3f ? -1f : 0f;
        hands.Stick(Mathf.Clamp(err / 18f, -1f, 1f), throttle);
    }

    /// <summary>
    /// Flies the flying car toward <paramref name="point"/> at <paramref name="altitude"/>: turns,
    /// climbs before it moves on when <paramref name="climbFirst"/>, eases off near the point, and
    /// once there turns to face <paramref name="face"/> when given.
    /// </summary>
    public static void Fly(AutopilotHands hands, FlightController flyer, Transform body, Vector3 point, float altitude, Vector3? face, bool climbFirst, float arrive = 5f)
    {
        var pos = body.Position;
        float dy = altitude - pos.Y;
        hands.Hold(Key.Q, dy > 0.8f);
        hands.Hold(Key.Z, dy < -0.8f);
        float dist = (point - pos).Flat().Length();
        if (dist <= arrive && face is Vector3 f)
        {
            float ferr = TurnTo(body, f);
            float ahead = -Mathf.Clamp(flyer.Speed / 8f, -1f, 1f);
            hands.Hold(Key.LeftShift, false);
            hands.Stick(Mathf.Clamp(ferr / 25f, -1f, 1f), ahead);
            return;
        }
        float err = TurnTo(body, point);
        bool waitForHeight = climbFirst && dy > 3f;
        float throttle = waitForHeight || MathF.Abs(err) > 40f ? 0f : Mathf.Clamp(dist / 40f, 0.15f, 1f) * (1f - MathF.Abs(err) / 60f);
        // Speed that can still be shed before the point (it slows at about 24 a second squared).
        float canShed = MathF.Sqrt(2f * 20f * dist);
        if (flyer.Speed > canShed) throttle = 0f;
        hands.Hold(Key.LeftShift, throttle >= 0.99f && dist > 150f && MathF.Abs(err) < 8f);
        hands.Stick(Mathf.Clamp(err / 25f, -1f, 1f), throttle);
    }
}
