namespace Ironshift.Engine.Core;

/// <summary>
/// The engine's random source; seeded by the host so a headless run repeats exactly. Effects
/// that only show (particles, sparks) draw from <see cref="Looks"/>, a second stream of the same
/// seed, so adding or changing an effect never changes how a fight plays out.
/// </summary>
public static class GameRandom
{
    static Random _rng = new(1);
    static Random _looks = new(1 ^ LooksSalt);
    const int LooksSalt = 0x5bd1e995;

    /// <summary>The seed the sequence last started from.</summary>
    public static int CurrentSeed { get; private set; } = 1;

    /// <summary>Restarts the sequence from a seed: the same seed gives the same run.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _rng = new Random(seed);
        _looks = new Random(seed ^ LooksSalt);
    }

    /// <summary>A seed no earlier launch is likely to have drawn (from the system's own random source), for a run that names none.</summary>
    public static int FreshSeed() => Random.Shared.Next(1, int.MaxValue);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)_rng.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    /// <summary>An integer in [min, max) (max excluded, like the engine the game was designed for).</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A point inside or on the unit sphere, evenly spread.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere => Sphere(_rng);

    /// <summary>The stream of what only shows: effects' spreads, sizes and lives.</summary>
    public static class Looks
    {
        /// <summary>A float in [min, max].</summary>
        public static float Range(float min, float max) => min + (float)_looks.NextDouble() * (max - min);

        /// <summary>A point inside or on the unit sphere, evenly spread.</summary>
        public static System.Numerics.Vector3 InsideUnitSphere => Sphere(_looks);
    }

    static System.Numerics.Vector3 Sphere(Random rng)
    {
        while (true)
        {
            var v = new System.Numerics.Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
