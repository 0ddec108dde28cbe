using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironshift.Engine.Physics;

/// <summary>A ball; its radius scales with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    /// <summary>Radius of the sphere (before the object's scale).</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }

    internal float ScaledRadius(Vector3 s) => Safe(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));

    internal override RigidBodyShape CreateShape(Vector3 s) => new SphereShape(ScaledRadius(s));

    internal override float Volume(Vector3 s)
    {
        float r = ScaledRadius(s);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
