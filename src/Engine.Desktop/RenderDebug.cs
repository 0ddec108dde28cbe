using Ironshift.Engine.Core;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Switches for measuring where a frame's time goes, read once from the environment:
/// IRONSHIFT_RENDER_SKIP lists parts of the frame to leave out ("world", "hud", "particles",
/// "blended", "shadows", "sky", "occlusion" (the culling of what occluders hide), or "layer:NAME" for renderers under an object on that layer, "Default"
/// for those under none), and IRONSHIFT_RENDER_OVERDRAW=1 paints every shaded 3D fragment as one
/// step of grey, so a screenshot counts the overdraw. Players never set them.
/// </summary>
static class RenderDebug
{
    public static bool SkipWorld, SkipHud, SkipParticles, SkipBlended, SkipShadows, SkipSky, SkipOcclusion, Overdraw;
    /// <summary>A bit per layer whose renderers are left out; 0 when none are.</summary>
    public static int SkipLayerMask;

    /// <summary>The grey step one fragment adds in the overdraw view (out of 255).</summary>
    public const int OverdrawStep = 8;

    static RenderDebug() => Read(Environment.GetEnvironmentVariable("IRONSHIFT_RENDER_SKIP"), Environment.GetEnvironmentVariable("IRONSHIFT_RENDER_OVERDRAW"));

    internal static void Read(string? skip, string? overdraw)
    {
        SkipWorld = SkipHud = SkipParticles = SkipBlended = SkipShadows = SkipSky = SkipOcclusion = false;
        SkipLayerMask = 0;
        Overdraw = overdraw == "1";
        if (string.IsNullOrWhiteSpace(skip)) return;
        foreach (var raw in skip.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (raw)
            {
                case "world": SkipWorld = true; break;
                case "hud": SkipHud = true; break;
                case "particles": SkipParticles = true; break;
                case "blended": SkipBlended = true; break;
                case "shadows": SkipShadows = true; break;
                case "sky": SkipSky = true; break;
                case "occlusion": SkipOcclusion = true; break;
                default:
                    int layer = raw.StartsWith("layer:", StringComparison.Ordinal) ? Layers.NameToLayer(raw[6..]) : -1;
                    if (layer >= 0) SkipLayerMask |= 1 << layer;
                    else Log.Warning($"IRONSHIFT_RENDER_SKIP: '{raw}' is not a part of the frame (world, hud, particles, blended, shadows, sky, occlusion, layer:NAME)");
                    break;
            }
        }
    }

    /// <summary>The layer that classes a renderer: that of the nearest object up its chain on a layer other than the default.</summary>
    public static int ClassLayer(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.Layer != Layers.Default) return p.GameObject.Layer;
        return Layers.Default;
    }
}
