namespace Ironshift.Game.Content.City;

/// <summary>
/// Shows each city chunk in detail near the drawn camera and in its coarse version further
/// away (the same painted walls, but no markings, lamps, benches or roof gear, trees as cones),
/// which keeps the wide views from the air cheap to draw. Only what is close enough to read
/// gets the detail: on software GL every vertex costs the main thread.
/// </summary>
public sealed class CityLod : Behaviour
{
    /// <summary>Within this distance of a chunk's ground area the chunk is drawn in detail.</summary>
    public const float DetailDistance = 70f;
    const float Hysteresis = 15f;

    readonly List<Vector3> _centers = new();
    readonly List<MeshRenderer[]> _detail = new();
    readonly List<MeshRenderer[]> _coarse = new();
    readonly List<bool> _near = new();

    public int DetailedChunks { get; private set; }

    public void Add(Vector3 center, MeshRenderer[] detail, MeshRenderer[] coarse)
    {
        _centers.Add(center);
        _detail.Add(detail);
        _coarse.Add(coarse);
        _near.Add(true);
        Show(_near.Count - 1, false);
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var p = cam.Transform.Position;
        const float half = ChunkMesher.ChunkSize * 0.5f;
        int detailed = 0;
        for (int i = 0; i < _centers.Count; i++)
        {
            var c = _centers[i];
            float dx = MathF.Max(0f, MathF.Abs(p.X - c.X) - half);
            float dz = MathF.Max(0f, MathF.Abs(p.Z - c.Z) - half);
            float dy = MathF.Max(0f, p.Y - 20f);
            float d = MathF.Sqrt(dx * dx + dz * dz + dy * dy);
            bool near = _near[i] ? d < DetailDistance + Hysteresis : d < DetailDistance;
            if (near != _near[i]) Show(i, near);
            if (near) detailed++;
        }
        DetailedChunks = detailed;
    }

    void Show(int i, bool near)
    {
        _near[i] = near;
        foreach (var r in _detail[i]) r.Enabled = near;
        foreach (var r in _coarse[i]) r.Enabled = !near || _detail[i].Length == 0;
    }
}
