using System.Numerics;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Core;

/// <summary>The light and atmosphere of a scene: one sun, ambient light, linear fog and the sky colour.</summary>
public sealed class SceneLighting
{
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    /// <summary>Colour and strength of the sunlight.</summary>
    public Color SunColor { get; set; } = new(255, 244, 225);
    /// <summary>Light that reaches every surface, a little more from above than below.</summary>
    public Color Ambient { get; set; } = new(95, 105, 125);
    /// <summary>A painted sky drawn behind everything; none leaves the plain <see cref="Sky"/> colour.</summary>
    public SkyDome? Dome { get; set; }
    /// <summary>The colour behind everything.</summary>
    public Color Sky { get; set; } = new(140, 185, 235);
    /// <summary>The colour things fade into with distance.</summary>
    public Color FogColor { get; set; } = new(170, 195, 225);
    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 120f;
    /// <summary>Distance where fog is full (never beyond the camera's far plane).</summary>
    public float FogEnd { get; set; } = 420f;
}
