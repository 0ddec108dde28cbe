using Ironshift.Game.Combat;

namespace Ironshift.Game.Enemies;

/// <summary>
/// Flashes the enemy's body for a moment after each hit that took hit points: its parts glow
/// unlit and warm, then return to their own look.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public float Duration = 0.1f;
    public Color FlashTint = new(255, 236, 220);

    readonly List<MeshRenderer> _parts = new(12);
    readonly List<(Color tint, bool lit)> _rest = new(12);
    DamageManager? _hp;
    bool _lit;

    /// <summary>True while the body shows the flash.</summary>
    public bool Flashing => _lit;

    protected override void Start()
    {
        _hp = GetComponent<DamageManager>();
        GameObject.GetComponentsInChildren(_parts, includeInactive: true);
        foreach (var r in _parts) _rest.Add((r.Tint, r.Lit));
    }

    protected override void LateUpdate()
    {
        if (_hp == null) return;
        bool on = Time.TimeSinceStart - _hp.LastHitTime < Duration;
        if (on == _lit) return;
        _lit = on;
        for (int i = 0; i < _parts.Count; i++)
        {
            var r = _parts[i];
            if (r.IsDestroyed) continue;
            r.Tint = on ? FlashTint : _rest[i].tint;
            r.Lit = !on && _rest[i].lit;
        }
    }
}
