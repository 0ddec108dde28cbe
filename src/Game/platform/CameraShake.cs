using Ironshift.Game.Profile;

namespace Ironshift.Game.Platform;

/// <summary>
/// The shake of the view: blasts, kills and crashes add trauma, which decays in a fraction of a
/// second; <see cref="CameraShaker"/> turns it into the drawn camera's view offset each frame.
/// The cameras themselves never see it, so any follow camera works with it as it is.
/// </summary>
public static class CameraShake
{
    static CameraShake() => RunReset.Register(Clear);

    /// <summary>Trauma lost per second.</summary>
    public const float Decay = 1.6f;
    /// <summary>Offset in world units at full trauma.</summary>
    public const float MaxOffset = 0.55f;

    /// <summary>How shaken the view is now, 0 to 1 (the offset grows with its square).</summary>
    public static float Trauma { get; private set; }

    /// <summary>Shakes the view by <paramref name="amount"/> (0 to 1), unless the player asked for no shake.</summary>
    public static void Add(float amount)
    {
        if (amount <= 0f || CombatSettings.ReduceShake) return;
        Trauma = MathF.Min(1f, Trauma + amount);
    }

    /// <summary>A shake from something at <paramref name="at"/>: full at the view, none from <paramref name="reach"/> away.</summary>
    public static void AddAt(Vector3 at, float amount, float reach)
    {
        var cam = Camera.Main;
        if (cam == null || reach <= 0f) return;
        float d = Vector3.Distance(cam.Transform.Position, at);
        float falloff = 1f - d / reach;
        if (falloff > 0f) Add(amount * falloff * falloff);
    }

    /// <summary>One frame: the trauma decays and the offset follows a smooth noise.</summary>
    public static Vector3 Step(float time, float dt)
    {
        Trauma = MathF.Max(0f, Trauma - Decay * dt);
        if (Trauma <= 0f) return Vector3.Zero;
        float k = Trauma * Trauma * MaxOffset;
        return new Vector3(
            (MathF.Sin(time * 37f) + MathF.Sin(time * 23.3f + 1.3f)) * 0.5f * k,
            (MathF.Sin(time * 41f + 2.1f) + MathF.Sin(time * 19.7f)) * 0.5f * k,
            MathF.Sin(time * 29f + 0.7f) * 0.4f * k);
    }

    public static void Clear() => Trauma = 0f;
}
