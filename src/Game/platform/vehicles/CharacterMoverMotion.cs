using System.Runtime.CompilerServices;

namespace Ironshift.Game.Platform.Vehicles;

/// <summary>
/// The character mover's simple move: a horizontal velocity per second, with gravity added by
/// the mover and a floor at street level so a body never drops out of the city.
/// </summary>
public static class CharacterMoverMotion
{
    public const float StreetLevel = 0f;
    const float Gravity = -20f, MaxFall = -40f;

    sealed class Fall { public float Speed; }
    static readonly ConditionalWeakTable<CharacterMover, Fall> FallSpeeds = new();

    public static void SimpleMove(this CharacterMover mover, Vector3 velocity)
    {
        float dt = Time.DeltaTime;
        var fall = FallSpeeds.GetValue(mover, static _ => new Fall());
        if (mover.IsGrounded && fall.Speed < 0f) fall.Speed = -2f;
        else fall.Speed = MathF.Max(MaxFall, fall.Speed + Gravity * dt);
        mover.Move(new Vector3(velocity.X * dt, fall.Speed * dt, velocity.Z * dt));
        var t = mover.Transform;
        var p = t.Position;
        if (p.Y < StreetLevel)
        {
            t.Position = new Vector3(p.X, StreetLevel, p.Z);
            fall.Speed = 0f;
        }
    }

    /// <summary>Ends a fall at once (a body lifted by its own jets hovers).</summary>
    public static void StopFalling(this CharacterMover mover)
    {
        if (FallSpeeds.TryGetValue(mover, out var fall)) fall.Speed = 0f;
    }

    public static float FallSpeed(this CharacterMover mover) => FallSpeeds.TryGetValue(mover, out var f) ? f.Speed : 0f;
}
