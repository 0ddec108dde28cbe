using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Timing;

namespace Ironshift.Engine.Rendering;

/// <summary>One billboard particle in the shared pool.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>World velocity in units a second.</summary>
    public Vector3 Velocity;
    /// <summary>Colour at birth; fades to <see cref="EndColor"/> over its life.</summary>
    public Color StartColor;
    /// <summary>Colour at the end of its life.</summary>
    public Color EndColor;
    /// <summary>Size at birth in world units; grows or shrinks to <see cref="EndSize"/>.</summary>
    public float StartSize;
    /// <summary>Size at the end of its life.</summary>
    public float EndSize;
    /// <summary>Seconds lived (set to 0 on emission).</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Life;
    /// <summary>Downward acceleration in units a second squared.</summary>
    public float Gravity;
    /// <summary>Share of its speed lost per second.</summary>
    public float Drag;
    /// <summary>Added light (fire, sparks) instead of blended smoke.</summary>
    public bool Additive;
}

/// <summary>
/// All billboard particles of the world in one preallocated pool, simulated once a frame in game
/// time; the backend draws the live ones. <see cref="Budget"/> caps how many may live (a quality setting).
/// </summary>
public static class Particles
{
    static Particles() => RunReset.Register(Clear);

    /// <summary>The pool's size: no more particles than this ever live.</summary>
    public const int Capacity = 4096;
    static readonly Particle[] Pool = new Particle[Capacity];
    static int _count;

    /// <summary>How many may live at once (set from <see cref="Quality"/>).</summary>
    public static int Budget { get; set; } = Capacity;
    /// <summary>How many live now.</summary>
    public static int Count => _count;
    /// <summary>The live particles, for the backend to draw.</summary>
    public static ReadOnlySpan<Particle> Live => Pool.AsSpan(0, _count);

    /// <summary>Adds a particle; dropped silently when the budget is used up.</summary>
    public static void Emit(in Particle p)
    {
        if (_count >= Math.Min(Budget, Capacity)) return;
        Pool[_count] = p;
        Pool[_count].Age = 0f;
        _count++;
    }

    internal static void Step(float dt)
    {
        if (dt <= 0f) return;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref Pool[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity.Y -= p.Gravity * dt;
            if (p.Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            if (w != i) Pool[w] = p;
            w++;
        }
        _count = w;
    }

    /// <summary>Removes every particle (scene loads, resets).</summary>
    public static void Clear() => _count = 0;
}

/// <summary>
/// Emits particles from its object: continuously at <see cref="RateOverTime"/> while playing,
/// or in bursts with <see cref="Emit(int)"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    float _carry;
    /// <summary>Starts emitting as soon as the emitter wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>True while it emits at <see cref="RateOverTime"/>.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Particles a second while playing (game time).</summary>
    public float RateOverTime { get; set; } = 20f;
    /// <summary>Launch speed in units a second (each particle varies it a little).</summary>
    public float Speed { get; set; } = 3f;
    /// <summary>0 shoots along the object's up axis, 1 in every direction.</summary>
    public float Spread { get; set; } = 0.3f;
    /// <summary>Seconds a particle lives (each varies it a little).</summary>
    public float Lifetime { get; set; } = 1f;
    /// <summary>Particle size at birth.</summary>
    public float StartSize { get; set; } = 0.5f;
    /// <summary>Particle size at death.</summary>
    public float EndSize { get; set; } = 1.5f;
    /// <summary>Particle colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Particle colour at death (transparent white by default: they fade out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>Downward acceleration of its particles.</summary>
    public float Gravity { get; set; }
    /// <summary>Share of speed its particles lose per second.</summary>
    public float Drag { get; set; }
    /// <summary>Adds light (fire, sparks) instead of blending over (smoke).</summary>
    public bool Additive { get; set; }
    /// <summary>Stops by itself after this long (0: loops).</summary>
    public float Duration { get; set; }
    float _played;

    /// <inheritdoc/>
    protected internal override void Awake() { if (PlayOnAwake) Play(); }

    /// <summary>Starts emitting and restarts the <see cref="Duration"/> clock.</summary>
    public void Play() { IsPlaying = true; _played = 0f; }
    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Emits this frame's share of <see cref="RateOverTime"/> while playing.</summary>
    protected internal override void Update()
    {
        if (!IsPlaying) return;
        float dt = Time.DeltaTime;
        _played += dt;
        if (Duration > 0f && _played >= Duration) { IsPlaying = false; return; }
        _carry += RateOverTime * dt;
        int n = (int)_carry;
        _carry -= n;
        if (n > 0) Emit(n);
    }

    /// <summary>
    /// Shoots <paramref name="count"/> particles at once from the object's position, along its up
    /// axis spread by <see cref="Spread"/>.
    /// </summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var up = Transform.Up;
        for (int i = 0; i < count; i++)
        {
            var dir = Vector3.Normalize(up * (1f - Spread) + GameRandom.Looks.InsideUnitSphere * Spread + new Vector3(0, 1e-4f, 0));
            Particles.Emit(new Particle
            {
                Position = origin,
                Velocity = dir * Speed * GameRandom.Looks.Range(0.6f, 1.2f),
                StartColor = StartColor,
                EndColor = EndColor,
                StartSize = StartSize,
                EndSize = EndSize,
                Life = Lifetime * GameRandom.Looks.Range(0.7f, 1.1f),
                Gravity = Gravity,
                Drag = Drag,
                Additive = Additive,
            });
        }
    }
}
