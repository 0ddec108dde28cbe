using Ironshift.Engine.Core;

namespace Ironshift.Engine.Rendering;

/// <summary>
/// Quality levels (0 low, 1 medium, 2 high): how far the camera draws, whether edges are smoothed
/// (MSAA, needs a restart of the window), shadows under things, and how many particles may live.
/// </summary>
public static class Quality
{
    // Each run starts at medium, the level a fresh window opens with; the menus set the player's own.
    static Quality() => RunReset.Register(static () => { _level = 1; _renderScale = 100; Particles.Budget = ParticleBudget; });

    /// <summary>The level names, by level.</summary>
    public static readonly string[] Names = { "Low", "Medium", "High" };
    static int _level = 1;

    /// <summary>
    /// The current level, held within 0..2; setting it changes the particle budget and raises <see
    /// cref="Changed"/>.
    /// </summary>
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

    /// <summary>Raised after <see cref="Level"/> is set.</summary>
    public static event Action? Changed;

    /// <summary>The render-scale choice that lets the frame rate decide (see <see cref="RenderScale"/>).</summary>
    public const int AutomaticRenderScale = 0;
    static int _renderScale = 100;

    /// <summary>
    /// The share of the window's resolution, in percent (50 to 100), the 3D view is drawn at; the
    /// HUD is always drawn at full resolution. <see cref="AutomaticRenderScale"/> (0) lowers it
    /// while frames miss 60 fps and raises it again when there is room. Other values are held
    /// within 50..100.
    /// </summary>
    public static int RenderScale
    {
        get => _renderScale;
        set => _renderScale = value == AutomaticRenderScale ? value : Math.Clamp(value, 50, 100);
    }

    /// <summary>How far cameras draw at this level, in world units.</summary>
    public static float DrawDistance => _level switch { 0 => 220f, 1 => 380f, _ => 600f };
    /// <summary>Whether the window asks for smoothed edges (high only; read when the window opens).</summary>
    public static bool Msaa => _level >= 2;
    /// <summary>Whether moving things get soft shadows under them (medium and up).</summary>
    public static bool Shadows => _level >= 1;
    /// <summary>Whether a scene's painted sky is drawn (medium and up; low keeps the plain sky colour, which costs no pixels).</summary>
    public static bool PaintedSky => _level >= 1;
    /// <summary>How many particles may live at this level.</summary>
    public static int ParticleBudget => _level switch { 0 => 600, 1 => 1800, _ => Particles.Capacity };
}
