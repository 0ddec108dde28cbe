namespace Ironshift.Game.Enemies;

/// <summary>Throws the loose parts of a fresh wreck apart: each part's body gets an outward, upward kick and a spin.</summary>
public sealed class WreckParts : Behaviour
{
    public float Kick = 6f;
    public float Lift = 5f;
    static readonly List<Rigidbody> Bodies = new();

    protected override void Start()
    {
        Bodies.Clear();
        GameObject.GetComponentsInChildren(Bodies);
        var centre = Transform.Position;
        foreach (var b in Bodies)
        {
            var away = b.Transform.Position - centre;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : GameRandom.InsideUnitSphere;
            b.Velocity += away * Kick * GameRandom.Range(0.5f, 1.2f) + new Vector3(0, Lift * GameRandom.Range(0.6f, 1.3f), 0);
            b.AngularVelocity += GameRandom.InsideUnitSphere * 6f;
        }
        Bodies.Clear();
    }
}
