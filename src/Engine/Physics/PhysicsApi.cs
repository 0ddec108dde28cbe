using System.Numerics;

// The public surface of the physics layer. Bodies here are stand-ins until the Jitter2 world
// behind them lands; the signatures are the contract game code builds on.
namespace Ironshift.Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// A shape of an object for contacts and queries. Without a <see cref="Rigidbody"/> on the object
/// (or a parent) it is static scenery; a trigger reports overlaps instead of pushing.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }
    public bool Enabled { get; set; } = true;
    /// <summary>The body this shape belongs to: a rigidbody on this object or one of its parents.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();
}

/// <summary>A box of full size <see cref="Size"/>.</summary>
public sealed class BoxCollider : Collider { public Vector3 Size { get; set; } = Vector3.One; }

public sealed class SphereCollider : Collider { public float Radius { get; set; } = 0.5f; }

/// <summary>A capsule standing along the local Y axis; <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider { public float Radius { get; set; } = 0.5f; public float Height { get; set; } = 2f; }

/// <summary>A simulated body: the physics steps move its object. Kinematic bodies are moved by code and push others.</summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool FreezeRotation { get; set; }
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public bool IsSleeping => false;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    /// <summary>A push away from <paramref name="position"/>, falling off to zero at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force) { }
    public void MovePosition(Vector3 position) => Transform.Position = position;
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;
    public void WakeUp() { }
}

/// <summary>
/// A capsule that walks: <see cref="Move"/> sweeps it through the world, sliding along walls and
/// standing on the ground; it is not pushed by physics.
/// </summary>
public sealed class CharacterMover : Component
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public Vector3 Center { get; set; } = new(0, 1, 0);
    public float StepOffset { get; set; } = 0.3f;
    public float SlopeLimit { get; set; } = 45f;
    public bool IsGrounded { get; private set; }
    public Vector3 Velocity { get; private set; }

    public CollisionFlags Move(Vector3 motion)
    {
        Transform.Position += motion;
        IsGrounded = false;
        return CollisionFlags.None;
    }
}

/// <summary>What a ray or line cast hit.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>A contact between two bodies, as the behaviours of each side see it.</summary>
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

/// <summary>The physics world: stepping, queries with layer masks, ignore-collision pairs.</summary>
public static class Physics
{
    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The nearest shape along a ray within <paramref name="maxDistance"/>; triggers are skipped unless asked for.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
    {
        hit = default;
        return false;
    }

    /// <summary>The first shape between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.All)
    {
        var d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask);
    }

    /// <summary>Adds to <paramref name="results"/> every collider overlapping the sphere; returns how many were added. Allocates nothing.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, bool includeTriggers = false) => 0;

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All)
    {
        var l = new List<Collider>();
        OverlapSphere(center, radius, l, layerMask);
        return l.ToArray();
    }

    /// <summary>Stops (or restores) contacts between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) { }

    internal static void Step(float dt) { }
    internal static void OnSceneUnloaded() { }
    internal static void Reset() { }
}
