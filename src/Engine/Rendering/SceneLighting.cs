using System.Numerics;

namespace Ironshift.Engine;

/// <summary>The light and atmosphere of a scene: one sun, ambient light, linear fog and the sky colour.</summary>
public sealed class SceneLighting
{
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color SunColor { get; set; } = new(255, 244, 225);
    public Color Ambient { get; set; } = new(95, 105, 125);
    public Color Sky { get; set; } = new(140, 185, 235);
    public Color FogColor { get; set; } = new(170, 195, 225);
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 420f;
}
