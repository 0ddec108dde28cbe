using System.Numerics;

namespace Ironshift.Engine;

/// <summary>One billboard particle in the shared pool.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public Color EndColor;
    public float StartSize;
    public float EndSize;
    public float Age;
    public float Life;
    public float Gravity;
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

    public const int Capacity = 4096;
    static readonly Particle[] Pool = new Particle[Capacity];
    static int _count;

    public static int Budget { get; set; } = Capacity;
    public static int Count => _count;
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

    public static void Clear() => _count = 0;
}

/// <summary>
/// Emits particles from its object: continuously at <see cref="RateOverTime"/> while playing,
/// or in bursts with <see cref="Emit(int)"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    float _carry;
    public bool PlayOnAwake { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public float RateOverTime { get; set; } = 20f;
    public float Speed { get; set; } = 3f;
    /// <summary>0 shoots along the object's up axis, 1 in every direction.</summary>
    public float Spread { get; set; } = 0.3f;
    public float Lifetime { get; set; } = 1f;
    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 1.5f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float Gravity { get; set; }
    public float Drag { get; set; }
    public bool Additive { get; set; }
    /// <summary>Stops by itself after this long (0: loops).</summary>
    public float Duration { get; set; }
    float _played;

    protected internal override void Awake() { if (PlayOnAwake) Play(); }

    public void Play() { IsPlaying = true; _played = 0f; }
    public void Stop() => IsPlaying = false;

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

    public void Emit(int count)
    {
        var origin = Transform.Position;
        var up = Transform.Up;
        for (int i = 0; i < count; i++)
        {
            var dir = Vector3.Normalize(up * (1f - Spread) + GameRandom.InsideUnitSphere * Spread + new Vector3(0, 1e-4f, 0));
            Particles.Emit(new Particle
            {
                Position = origin,
                Velocity = dir * Speed * GameRandom.Range(0.6f, 1.2f),
                StartColor = StartColor,
                EndColor = EndColor,
                StartSize = StartSize,
                EndSize = EndSize,
                Life = Lifetime * GameRandom.Range(0.7f, 1.1f),
                Gravity = Gravity,
                Drag = Drag,
                Additive = Additive,
            });
        }
    }
}
