namespace Ironshift.Engine;

/// <summary>
/// Quality levels (0 low, 1 medium, 2 high): how far the camera draws, whether edges are smoothed
/// (MSAA, needs a restart of the window), shadows under things, and how many particles may live.
/// </summary>
public static class Quality
{
    public static readonly string[] Names = { "Low", "Medium", "High" };
    static int _level = 1;

    public static int Level
    {
        get => _level;
        set
        {
            _level = Math.Clamp(value, 0, Names.Length - 1);
            Particles.Budget = ParticleBudget;
            Changed?.Invoke();
        }
    }

    public static event Action? Changed;

    public static float DrawDistance => _level switch { 0 => 220f, 1 => 380f, _ => 600f };
    public static bool Msaa => _level >= 2;
    public static bool Shadows => _level >= 1;
    public static int ParticleBudget => _level switch { 0 => 600, 1 => 1800, _ => Particles.Capacity };
}
