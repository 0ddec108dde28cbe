using Ironshift.Game.Combat;
using Ironshift.Game.Content;
using Ironshift.Game.Platform.Vehicles;

namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// The flight package's collision damage: the flying car running into an enemy or a car hurts it,
/// harder the faster it flies, with the flying car named as the damage's owner, so a kill made by
/// ramming scores for the player. The flying car bounces off what it hit. Each touch hurts once;
/// staying against a body does not hurt again until the two have parted.
/// </summary>
public sealed class FlightCollisionDamage : Behaviour
{
    /// <summary>Reach of the flying car's body around its centre.</summary>
    public float Radius = 2.2f;
    /// <summary>Height of the body's centre above the object's origin.</summary>
    public float Height = 1f;
    /// <summary>Hit points taken per unit per second of speed at the moment of the hit.</summary>
    public float DamagePerSpeed = 3.5f;
    /// <summary>Touches slower than this (units per second) do no harm.</summary>
    public float MinSpeed = 6f;
    /// <summary>Layers of the cars it can run into.</summary>
    public int CarLayers = Layers.MaskOf(GameLayers.Vehicle);

    readonly List<GameObject> _touching = new(8);
    readonly List<GameObject> _touchingNow = new(8);
    readonly List<Collider> _cars = new(8);
    FlightController? _flight;
    Vector3 _last;
    bool _haveLast;

    protected override void Awake() => _flight = GetComponent<FlightController>();

    protected override void OnEnable()
    {
        _haveLast = false;
        _touching.Clear();
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var pos = Transform.Position;
        if (dt <= 0f) return;
        float speed = _haveLast ? Vector3.Distance(pos, _last) / dt : 0f;
        _last = pos;
        _haveLast = true;
        var centre = pos + new Vector3(0f, Height, 0f);
        _touchingNow.Clear();

        var bodies = DamageManager.Live;
        for (int i = 0; i < bodies.Count; i++)
        {
            var dm = bodies[i];
            if (dm.GameObject == GameObject || DamageManager.IsPlayerTag(dm.Tag)) continue;
            float reach = Radius + dm.HitRadius;
            if (Vector3.DistanceSquared(centre, dm.Centre) <= reach * reach) _touchingNow.Add(dm.GameObject);
        }
        _cars.Clear();
        Physics.OverlapSphere(centre, Radius, _cars, CarLayers);
        for (int i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i].GameObject;
            if (!_touchingNow.Contains(car)) _touchingNow.Add(car);
        }

        for (int i = 0; i < _touchingNow.Count; i++)
        {
            var other = _touchingNow[i];
            if (_touching.Contains(other)) continue;
            if (speed < MinSpeed) continue;
            other.SendMessage("ApplyDamage", new DamageRecord((int)MathF.Round(speed * DamagePerSpeed), GameObject));
            _flight?.Bounce();
        }
        _touching.Clear();
        _touching.AddRange(_touchingNow);
    }
}
