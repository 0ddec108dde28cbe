using System.Numerics;
using Ironshift.Engine.Core;

namespace Ironshift.Engine.Physics;

/// <summary>What a ray or line cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider Collider;
    /// <summary>The world point where the ray met it.</summary>
    public Vector3 Point;
    /// <summary>The surface normal there, facing the ray.</summary>
    public Vector3 Normal;
    /// <summary>How far along the ray the hit lies, from its origin.</summary>
    public float Distance;
    /// <summary>The transform of the collider hit.</summary>
    public readonly Transform Transform => Collider.Transform;
    /// <summary>The rigidbody of the collider hit; null for static scenery.</summary>
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
