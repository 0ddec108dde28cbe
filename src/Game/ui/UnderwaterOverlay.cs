namespace Ironshift.Game.Ui;

/// <summary>
/// The screen overlay of being under water: a blue-green tint over the whole view, murky
/// towards the bottom, with bands of light that sway and drift as waves pass overhead, and,
/// while it shows, the scene's haze closes in to the colour of the water. Lives on a
/// full-screen panel; shown and hidden by the water scripts. It wavers in unscaled time, so it
/// still moves under the pause panel.
/// </summary>
public sealed class UnderwaterOverlay : Behaviour
{
    public static readonly Color Tint = new(18, 92, 124, 84);
    static readonly Color Glint = new(160, 230, 240, 40);
    static readonly Color Murk = new(4, 26, 44, 46);
    public static readonly Color WaterHaze = new(26, 92, 118);
    public const float HazeStart = 3f, HazeEnd = 70f;

    const int BandCount = 5;
    readonly UIPanel[] _bands = new UIPanel[BandCount];
    UIPanel? _tint;
    float _t;
    SceneLighting? _lit;
    Color _sky, _fog;
    SkyDome? _dome;
    float _fogStart, _fogEnd;

    protected override void OnEnable()
    {
        var l = GameObject.Scene.Lighting;
        _lit = l;
        (_sky, _fog, _fogStart, _fogEnd, _dome) = (l.Sky, l.FogColor, l.FogStart, l.FogEnd, l.Dome);
        // Under water there is no sky to see, only murk.
        l.Dome = null;
        l.Sky = WaterHaze;
        l.FogColor = WaterHaze;
        l.FogStart = HazeStart;
        l.FogEnd = HazeEnd;
    }

    protected override void OnDisable()
    {
        if (_lit == null) return;
        (_lit.Sky, _lit.FogColor, _lit.FogStart, _lit.FogEnd, _lit.Dome) = (_sky, _fog, _fogStart, _fogEnd, _dome);
        _lit = null;
    }

    /// <summary>Builds the overlay under <paramref name="parent"/>: its tint, the murk at the bottom and the light bands.</summary>
    public static GameObject Build(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        var tint = go.AddComponent<UIPanel>();
        tint.Fill();
        tint.Color = Tint;
        tint.CornerRadius = 0;
        for (int i = 0; i < 3; i++)
        {
            var murk = new GameObject($"Murk{i}", go.Transform).AddComponent<UIPanel>();
            murk.Place(0.5f, 1f, 0, 0, 4000, 120 + i * 110);
            murk.Color = Murk;
            murk.CornerRadius = 0;
        }
        var overlay = go.AddComponent<UnderwaterOverlay>();
        for (int i = 0; i < BandCount; i++)
        {
            var band = new GameObject($"LightBand{i}", go.Transform).AddComponent<UIPanel>();
            band.Place(0.5f, 0f, 0, 0, 4000, 40);
            band.Color = Glint;
            band.CornerRadius = 20;
            overlay._bands[i] = band;
        }
        overlay._tint = tint;
        overlay.Place(0f);
        return go;
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        Place(_t);
    }

    void Place(float t)
    {
        for (int i = 0; i < BandCount; i++)
        {
            var b = _bands[i];
            if (b == null) continue;
            // Each band drifts down from the surface and sways sideways, thinning as it sinks.
            float lap = (t * 0.06f + i / (float)BandCount) % 1f;
            float y = lap * lap * 520f - 30f;
            float sway = MathF.Sin(t * 0.9f + i * 1.7f) * 60f;
            float h = 60f - lap * 40f + MathF.Sin(t * 1.6f + i) * 8f;
            b.Offset = new Vector2(sway, y);
            b.Size = new Vector2(4000f, h);
            b.Color = Glint.WithAlpha((byte)(Glint.A * (1f - lap * 0.8f)));
        }
        if (_tint != null) _tint.Color = Tint.WithAlpha((byte)(Tint.A + 14f * MathF.Sin(t * 0.7f)));
    }
}
