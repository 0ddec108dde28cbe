namespace Ironshift.Engine.Core;

/// <summary>The engine's random source; seeded by the host so a headless run repeats exactly.</summary>
public static class GameRandom
{
    static Random _rng = new(1);

    /// <summary>Restarts the sequence from a seed: the same seed gives the same run.</summary>
    public static void Seed(int seed) => _rng = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)_rng.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>An integer in [min, max) (max excluded, like the engine the game was designed for).</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A point inside or on the unit sphere, evenly spread.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
