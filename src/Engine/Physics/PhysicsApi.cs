using System.Numerics;

// Placeholder surface of the physics layer so the engine builds; the Jitter2-backed
// implementation replaces this file.
namespace Ironshift.Engine;

public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
    public bool Enabled { get; set; } = true;
}

public sealed class BoxCollider : Collider { public Vector3 Size { get; set; } = Vector3.One; }
public sealed class SphereCollider : Collider { public float Radius { get; set; } = 0.5f; }
public sealed class CapsuleCollider : Collider { public float Radius { get; set; } = 0.5f; public float Height { get; set; } = 2f; }

public sealed class Collision
{
    public Collider Collider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}

public static class Physics
{
    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    internal static void Step(float dt) { }
    internal static void OnSceneUnloaded() { }
    internal static void Reset() { }
}
