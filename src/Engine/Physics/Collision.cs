using System.Numerics;

namespace Ironshift.Engine;

/// <summary>
/// A contact between two bodies, as the behaviours of each side see it: <see cref="Collider"/> is
/// the other side, <see cref="Normal"/> points from the other side towards this one, and
/// <see cref="RelativeVelocity"/> is the other side's velocity minus this side's, taken just before
/// the contact was resolved (its length is the impact speed).
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}
