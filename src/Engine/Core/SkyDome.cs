using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Core;

/// <summary>
/// A painted sky round the camera: a gradient from the horizon to the zenith, the sun where the
/// scene's light comes from, a ring of puffy clouds drifting slowly about the vertical and a ring
/// of distant silhouettes along the horizon. The backend draws it behind everything. Change a
/// value and the backend rebuilds its meshes (see <see cref="Version"/>).
/// </summary>
public sealed class SkyDome
{
    Color _zenith = new(64, 124, 206), _horizon = new(170, 200, 232), _sun = new(255, 250, 228), _cloud = new(250, 251, 253), _skyline = new(138, 162, 196);
    float _sunSize = 2.2f, _skylineHeight = 4f;
    int _clouds = 16, _seed = 7;

    /// <summary>Bumped by every change, so a backend knows to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>The colour straight up.</summary>
    public Color Zenith { get => _zenith; set { _zenith = value; Version++; } }
    /// <summary>The colour at the horizon; match it to the fog, and the scene's plain sky colour (the background below the horizon) to it, so the far city melts into the sky.</summary>
    public Color Horizon { get => _horizon; set { _horizon = value; Version++; } }
    /// <summary>The sun's disc (its glow fades from this into the sky).</summary>
    public Color Sun { get => _sun; set { _sun = value; Version++; } }
    /// <summary>Radius of the sun's disc in degrees.</summary>
    public float SunSize { get => _sunSize; set { _sunSize = value; Version++; } }
    /// <summary>The lit tops of the clouds; their undersides are a little darker.</summary>
    public Color Cloud { get => _cloud; set { _cloud = value; Version++; } }
    /// <summary>How many clouds ring the sky (0 for none).</summary>
    public int Clouds { get => _clouds; set { _clouds = value; Version++; } }
    /// <summary>Degrees a second the clouds turn about the vertical.</summary>
    public float CloudDrift { get; set; } = 0.25f;
    /// <summary>The distant silhouettes along the horizon.</summary>
    public Color Skyline { get => _skyline; set { _skyline = value; Version++; } }
    /// <summary>Height in degrees above the horizon of the tallest silhouette (0 for none).</summary>
    public float SkylineHeight { get => _skylineHeight; set { _skylineHeight = value; Version++; } }
    /// <summary>Where the clouds and silhouettes fall: the same seed, the same sky.</summary>
    public int Seed { get => _seed; set { _seed = value; Version++; } }

    /// <summary>The gradient's colour at <paramref name="elevation"/> degrees above the horizon.</summary>
    public Color ColorAt(float elevation)
    {
        if (elevation <= 0f) return Horizon;
        float t = MathF.Pow(MathF.Sin(MathF.Min(elevation, 90f) * MathF.PI / 180f), 0.55f);
        return Color.Lerp(Horizon, Zenith, t);
    }
}
