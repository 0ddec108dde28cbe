namespace Ironshift.Game.Enemies;

/// <summary>An explosion's shove: a hundredth of a second after it appears, pushes every rigid body in reach outward and up.</summary>
public sealed class ExploreBody : Behaviour
{
    public float radius = 20f;
    public float power = 20f;
    public float upforce = 10f;

    static readonly List<Collider> Overlaps = new();

    protected override void Awake() => Invoke(nameof(addexplosion), 0.01f);

    void addexplosion()
    {
        var p = Transform.Position;
        Overlaps.Clear();
        Physics.OverlapSphere(p, radius, Overlaps);
        for (int i = 0; i < Overlaps.Count; i++)
        {
            var body = Overlaps[i].GameObject.GetComponent<Rigidbody>();
            body?.AddExplosionForce(power, p, radius, upforce, ForceMode.Impulse);
        }
        Overlaps.Clear();
    }
}
