using System.Numerics;
using Ironshift.Engine.Core;

namespace Ironshift.Engine.Physics;

/// <summary>
/// A contact between two bodies, as the behaviours of each side see it: <see cref="Collider"/> is
/// the other side, <see cref="Normal"/> points from the other side towards this one, and
/// <see cref="RelativeVelocity"/> is the other side's velocity minus this side's, taken just before
/// the contact was resolved (its length is the impact speed).
/// </summary>
public sealed class Collision
{
    /// <summary>The collider on the other side.</summary>
    public Collider Collider { get; init; } = null!;
    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other side's transform.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's rigidbody; null for static scenery.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A world point where the two touch.</summary>
    public Vector3 Point { get; init; }
    /// <summary>The contact normal, from the other side towards this one.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>The other side's velocity minus this side's, just before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; init; }
}
