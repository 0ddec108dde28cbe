using Ironshift.Game.Content.City;

namespace Ironshift.Game.Platform.UiServices;

/// <summary>
/// The mini-map: a north-up top-down view in a HUD corner, centred on the followed object, with
/// the street grid, the followed form and the enemies as blips. Sits on a panel; draws with
/// child images it lays out itself.
/// </summary>
public sealed class MiniMap : Behaviour
{
    public Transform? Target;
    /// <summary>The map's camera, when it has one: the map is centred on it instead (it follows the target smoothly).</summary>
    public Transform? View;
    /// <summary>World units shown from the centre to the map's edge.</summary>
    public float Range = 110f;
    /// <summary>The street grid: main roads on x = 0 and z = 0, others every <see cref="GridSpacing"/>.</summary>
    public float GridSpacing = CityLayout.BlockSize;
    public float MainRoadWidth = CityLayout.AvenueWidth, RoadWidth = CityLayout.StreetWidth;
    /// <summary>Streets end at the edge of the city.</summary>
    public float Extent = CityLayout.Extent;

    const int RoadPool = 6, BlipPool = 32;
    readonly List<UIImage> _roadsX = new(), _roadsZ = new(), _blips = new();
    UIImage? _player, _heading;
    UIPanel? _frame;
    readonly List<GameObject> _enemies = new(BlipPool);
    float _refresh;

    protected override void Awake()
    {
        _frame = GetComponent<UIPanel>();
        for (int i = 0; i < RoadPool; i++)
        {
            _roadsX.Add(Image($"RoadX{i}", new Color(90, 100, 120, 200)));
            _roadsZ.Add(Image($"RoadZ{i}", new Color(90, 100, 120, 200)));
        }
        for (int i = 0; i < BlipPool; i++) _blips.Add(Image($"Blip{i}", new Color(255, 80, 70)));
        _heading = Image("Heading", new Color(255, 230, 120));
        _player = Image("PlayerBlip", new Color(255, 200, 40));
    }

    UIImage Image(string name, Color c)
    {
        var img = new GameObject(name, Transform).AddComponent<UIImage>();
        img.Color = c;
        img.Enabled = false;
        return img;
    }

    protected override void Update()
    {
        _refresh -= Time.UnscaledDeltaTime;
        if (_refresh <= 0f)
        {
            // Enemies come and go; a fresh list twice a second is plenty for blips.
            _refresh = 0.5f;
            _enemies.Clear();
            GameObject.FindGameObjectsWithTag("RoboEnemy", _enemies);
            GameObject.FindGameObjectsWithTag("FlyEnemy", _enemies);
            if (_enemies.Count > BlipPool) _enemies.RemoveRange(BlipPool, _enemies.Count - BlipPool);
        }
        if (_frame == null) return;
        float size = _frame.Size.X;
        float scale = size * 0.5f / Range;
        var centre = View != null && !View.GameObject.IsDestroyed ? View.Position
            : Target != null && !Target.GameObject.IsDestroyed ? Target.Position : Vector3.Zero;
        LayRoads(_roadsX, centre.X, size, scale, vertical: true);
        LayRoads(_roadsZ, centre.Z, size, scale, vertical: false);

        for (int i = 0; i < _blips.Count; i++)
        {
            var b = _blips[i];
            b.Enabled = false;
            if (i >= _enemies.Count) continue;
            var e = _enemies[i];
            if (e.IsDestroyed || !e.ActiveInHierarchy) continue;
            var d = e.Transform.Position - centre;
            if (MathF.Abs(d.X) > Range * 0.95f || MathF.Abs(d.Z) > Range * 0.95f) continue;
            b.Color = e.CompareTag("FlyEnemy") ? new Color(120, 190, 255) : new Color(255, 80, 70);
            Dot(b, d.X * scale, d.Z * scale, size, 8f);
        }
        if (_player != null && _heading != null)
        {
            // The camera trails the form by a few frames; the blip shows the form itself.
            var at = Target != null && !Target.GameObject.IsDestroyed ? (Target.Position - centre) * scale : Vector3.Zero;
            Dot(_player, at.X, at.Z, size, 12f);
            var f = Target != null ? Target.Forward.Flat().Normalized() : Vec.Forward;
            Dot(_heading, at.X + f.X * 11f, at.Z + f.Z * 11f, size, 6f);
        }
    }

    void LayRoads(List<UIImage> pool, float centre, float size, float scale, bool vertical)
    {
        float first = MathF.Ceiling((centre - Range) / GridSpacing) * GridSpacing;
        for (int i = 0; i < pool.Count; i++)
        {
            var img = pool[i];
            float world = first + i * GridSpacing;
            if (world > centre + Range || MathF.Abs(world) > Extent + 1f) { img.Enabled = false; continue; }
            float w = MathF.Max(2f, (MathF.Abs(world) < 0.5f ? MainRoadWidth : RoadWidth) * scale);
            float at = (world - centre) * scale + size * 0.5f;
            float lo = MathF.Max(0f, at - w * 0.5f), hi = MathF.Min(size, at + w * 0.5f);
            if (hi <= lo) { img.Enabled = false; continue; }
            img.Enabled = true;
            // x on the map grows to the east; z (north) grows upward, so screen y is flipped.
            if (vertical) img.Place(0f, 0f, lo, 0f, hi - lo, size);
            else img.Place(0f, 0f, 0f, size - hi, size, hi - lo);
        }
    }

    static void Dot(UIImage img, float x, float z, float size, float d)
    {
        img.Enabled = true;
        img.CornerRadius = d * 0.5f;
        img.Place(0f, 0f, size * 0.5f + x - d * 0.5f, size * 0.5f - z - d * 0.5f, d, d);
    }
}
