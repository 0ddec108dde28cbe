using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironshift.Engine.Physics;

/// <summary>A box of full size <see cref="Size"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>The box's full size along its local axes (before the object's scale).</summary>
    public Vector3 Size { get => _size; set { if (_size == value) return; _size = value; ShapeChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 s) =>
        new BoxShape(Safe(_size.X * s.X), Safe(_size.Y * s.Y), Safe(_size.Z * s.Z));

    internal override float Volume(Vector3 s) => Safe(_size.X * s.X) * Safe(_size.Y * s.Y) * Safe(_size.Z * s.Z);
}
