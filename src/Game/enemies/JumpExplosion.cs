namespace Ironshift.Game.Enemies;

/// <summary>A blast that wrecks traffic: a tenth of a second after it appears, every traffic car in reach becomes a red wreck.</summary>
public sealed class JumpExplosion : Behaviour
{
    public float radius = 12f;
    public GameObject? RedCarRagdoll;
    GameObject? BlastedRedCarRagdoll;

    static readonly List<Collider> Overlaps = new();

    protected override void Awake() => Invoke(nameof(ExplosionOnJump), 0.1f);

    void ExplosionOnJump()
    {
        Overlaps.Clear();
        Physics.OverlapSphere(Transform.Position, radius, Overlaps);
        // The query is taken once; cars are only switched off afterwards.
        for (int i = 0; i < Overlaps.Count; i++)
        {
            var car = Overlaps[i].GameObject;
            if (car.CompareTag("Player") || !car.CompareTag("TrafficCar")) continue;
            car.SetActive(false);
            if (RedCarRagdoll == null) continue;
            BlastedRedCarRagdoll = GameObject.Instantiate(RedCarRagdoll, car.Transform.Position, car.Transform.Rotation);
            BlastedRedCarRagdoll.SetActive(true);
            GameObject.Destroy(BlastedRedCarRagdoll, 8f);
        }
        Overlaps.Clear();
    }
}
