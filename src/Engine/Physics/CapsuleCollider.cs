using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironshift.Engine.Physics;

/// <summary>A capsule standing along the local Y axis; <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;

    /// <summary>Radius of the capsule (scaled by the larger of the object's X and Z scale).</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }
    /// <summary>
    /// Full height, caps included (scaled by the object's Y scale); a height at or below twice the
    /// radius gives a ball.
    /// </summary>
    public float Height { get => _height; set { if (_height == value) return; _height = value; ShapeChanged(); } }

    /// <summary>Radius and half of the straight middle part at a world scale (radius follows X/Z, height follows Y).</summary>
    internal void Scaled(Vector3 s, out float radius, out float halfLength)
    {
        radius = Safe(_radius * MathF.Max(s.X, s.Z));
        halfLength = MathF.Max(0f, _height * s.Y * 0.5f - radius);
    }

    internal override RigidBodyShape CreateShape(Vector3 s)
    {
        Scaled(s, out float r, out float half);
        // Jitter's capsule takes the full straight length; a capsule with none left is a ball.
        return half < 1e-4f ? new SphereShape(r) : new CapsuleShape(r, half * 2f);
    }

    internal override float Volume(Vector3 s)
    {
        Scaled(s, out float r, out float half);
        return MathF.PI * r * r * (half * 2f + 4f / 3f * r);
    }
}
