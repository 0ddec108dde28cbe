namespace Ironshift.Engine.Rendering;

/// <summary>
/// A pattern registered with <see cref="SurfacePattern.Define"/>, as surface vertices carry it.
/// The default value is <see cref="None"/>: a plain surface.
/// </summary>
public readonly record struct SurfacePatternId
{
    internal SurfacePatternId(int value) => Value = value;

    /// <summary>A plain surface.</summary>
    public static SurfacePatternId None => default;

    /// <summary>The pattern's slot, 1..<see cref="SurfacePattern.MaxPatterns"/>; 0 for <see cref="None"/>.</summary>
    public int Value { get; }

    /// <summary>True for <see cref="None"/>.</summary>
    public bool IsNone => Value == 0;
}
