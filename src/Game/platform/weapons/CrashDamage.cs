using Ironshift.Game.Combat;
using Ironshift.Game.Content;
using Ironshift.Game.Platform.Vehicles;

namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// A crash of the player's car or flying car: sparks where it struck, the crunch, a shake, and
/// damage by the speed it went into the obstacle, through the same hit points as any other
/// damage. Scrapes and bumps below <see cref="HarmlessSpeed"/> cost nothing.
/// </summary>
public sealed class CrashDamage : Behaviour
{
    /// <summary>Closing speeds up to this (units a second, about 32 km/h) do no harm.</summary>
    public const float HarmlessSpeed = 9f;
    /// <summary>Hit points per unit a second above the harmless speed.</summary>
    public const float DamagePerSpeed = 5f;
    /// <summary>What the end panel names as the cause.</summary>
    public const string Cause = "a crash";

    AudioSource? _voice;
    float _lastShow = float.NegativeInfinity;

    /// <summary>The hit points a crash at <paramref name="closingSpeed"/> costs.</summary>
    public static int For(float closingSpeed) =>
        closingSpeed <= HarmlessSpeed ? 0 : (int)MathF.Round((closingSpeed - HarmlessSpeed) * DamagePerSpeed);

    protected override void Awake() => _voice = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();

    /// <summary>The car's or the flying car's controller ran into something (the message <see cref="VehicleImpact.Message"/>).</summary>
    public void OnVehicleImpact(VehicleImpact impact)
    {
        float v = impact.ClosingSpeed;
        if (v < 3f) return;
        int damage = For(v);
        // Leaning on a wall bumps it again and again: the show is for the real knocks.
        float now = Time.TimeSinceStart;
        if (damage > 0 || now - _lastShow > 0.4f)
        {
            _lastShow = now;
            Sparks(impact.Point, impact.Normal, v);
            if (_voice != null) _voice.PlayOneShot(CombatSounds.Crash, Mathf.Clamp01(0.25f + v / 30f));
            CameraShake.Add(Mathf.Clamp01(v / 40f) * 0.9f);
        }
        if (damage <= 0) return;
        GameObject.SendMessage("ApplyDamage", new DamageRecord(damage) { From = impact.Point - impact.Normal, Cause = Cause });
    }

    static void Sparks(Vector3 at, Vector3 normal, float speed)
    {
        int n = Math.Clamp((int)(speed * 2f), 16, 80);
        for (int i = 0; i < n; i++)
        {
            var dir = Vector3.Normalize(normal + GameRandom.Looks.InsideUnitSphere * 0.9f + new Vector3(0, 0.4f, 0));
            Particles.Emit(new Particle
            {
                Position = at + normal * 0.2f, Velocity = dir * GameRandom.Looks.Range(5f, 8f + speed * 0.5f),
                StartColor = new Color(255, 235, 160), EndColor = new Color(255, 100, 20, 0),
                StartSize = 0.45f, EndSize = 0.08f, Life = GameRandom.Looks.Range(0.4f, 0.9f), Gravity = 14f, Additive = true,
            });
        }
        Particles.Emit(new Particle
        {
            Position = at + normal * 0.3f, StartColor = new Color(255, 245, 210), EndColor = new Color(255, 150, 50, 0),
            StartSize = 2f + speed * 0.08f, EndSize = 0.6f, Life = 0.14f, Additive = true,
        });
        // Torn panels and glass falling away from the wall.
        for (int i = 0; i < 8; i++)
            Particles.Emit(new Particle
            {
                Position = at + normal * 0.3f, Velocity = (normal * 3f + GameRandom.Looks.InsideUnitSphere * 3f + new Vector3(0, 2f, 0)),
                StartColor = new Color(60, 60, 66), EndColor = new Color(50, 50, 55, 0),
                StartSize = 0.35f, EndSize = 0.3f, Life = 1.2f, Gravity = 18f,
            });
        for (int i = 0; i < 6; i++)
            Particles.Emit(new Particle
            {
                Position = at + normal * 0.4f, Velocity = normal * 1.5f + GameRandom.Looks.InsideUnitSphere * 1.2f,
                StartColor = new Color(110, 105, 100, 170), EndColor = new Color(80, 80, 80, 0),
                StartSize = 0.6f, EndSize = 2.2f, Life = 1.2f, Drag = 1f, Gravity = -0.4f,
            });
    }
}
