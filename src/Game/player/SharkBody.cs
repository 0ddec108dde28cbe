using Ironshift.Game.Content.City;
namespace Ironshift.Game.Player;

/// <summary>
/// The shark form's weight: in water (while it touches a volume tagged "waterplane") it floats
/// where it swims and a fall into the water is braked at once; out of water it falls under
/// gravity onto whatever is below, so a leap ends back in the water and a shark left on land
/// lies on the ground. It never sinks below <see cref="Floor"/>.
/// </summary>
public sealed class SharkBody : Behaviour, ITriggerListener
{
    public float Gravity = 20f;
    public float MaxFall = 25f;
    /// <summary>How fast the water takes out a fall, units per second squared.</summary>
    public float WaterBrake = 60f;
    /// <summary>The lowest height the body may reach (the harbour floor).</summary>
    public float Floor = CityLayout.SeabedLevel;

    CharacterMover? mover;
    int _volumes;
    float _fall;

    /// <summary>True while the body touches at least one water volume.</summary>
    public bool InWater => _volumes > 0;
    public float FallSpeed => _fall;

    protected override void Awake() => mover = GetComponent<CharacterMover>();

    // Leaving play (a change of form) ends every contact; the next activation hears them anew.
    protected override void OnDisable()
    {
        _volumes = 0;
        _fall = 0f;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("waterplane")) _volumes++;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("waterplane") && _volumes > 0) _volumes--;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (InWater) _fall = Mathf.MoveTowards(_fall, 0f, WaterBrake * dt);
        else _fall = MathF.Max(-MaxFall, _fall - Gravity * dt);
        if (_fall != 0f)
        {
            var motion = new Vector3(0f, _fall * dt, 0f);
            if (mover != null)
            {
                mover.Move(motion);
                if (_fall < 0f && mover.IsGrounded) _fall = 0f;
            }
            else Transform.Position += motion;
        }
        var p = Transform.Position;
        if (p.Y < Floor)
        {
            Transform.Position = new Vector3(p.X, Floor, p.Z);
            _fall = 0f;
        }
    }
}
