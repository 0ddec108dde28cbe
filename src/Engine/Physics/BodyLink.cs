using System.Numerics;
using Ironshift.Engine.Core;
using Jitter2.Dynamics;

namespace Ironshift.Engine.Physics;

/// <summary>What a Jitter body stands for.</summary>
internal enum BodyKind
{
    /// <summary>A solid collider without a rigidbody: scenery (becomes kinematic once code keeps moving it).</summary>
    Static,
    /// <summary>A trigger without a rigidbody. Hosted on a dynamic body with gravity off, because Jitter never tests kinematic-vs-static pairs and the walking character is kinematic; all its contacts are discarded so it never moves.</summary>
    StaticTrigger,
    /// <summary>A <see cref="Rigidbody"/> with the colliders below it.</summary>
    Rigid,
    /// <summary>A <see cref="CharacterMover"/> capsule (kinematic).</summary>
    Mover,
}

/// <summary>One Jitter body and the engine objects behind it.</summary>
internal sealed class BodyLink
{
    public RigidBody Body = null!;
    public BodyKind Kind;
    public Rigidbody? Rigidbody;
    public CharacterMover? Mover;
    /// <summary>The transform the body follows: the rigidbody's, the static collider's or the mover's object.</summary>
    public Transform Transform = null!;
    public readonly List<Collider> Colliders = new(1);
    public int Index = -1;
    public int SyncedVersion = int.MinValue;
    /// <summary>Centre of mass in the object's rotated frame (world units); the body origin sits there.</summary>
    public Vector3 ComOffset;
    public Vector3 BuiltScale;
    public bool Dirty;
    public bool Removed;
    /// <summary>How many physics steps found a static collider moved by code.</summary>
    public int Moves;
    public bool Promoted;
    /// <summary>Moved towards <see cref="DrivePosition"/> by velocity in this step (kinematic).</summary>
    public bool Driving;
    public bool WriteBack;
    /// <summary>The next scenery link on the same transform (an object with two colliders has two).</summary>
    public BodyLink? NextOnTransform;
    /// <summary>In this step's list of scenery to sync.</summary>
    public bool Queued;
    public Vector3 DrivePosition;
    public Quaternion DriveRotation = Quaternion.Identity;
    public float DampingDt = -1f;

    public bool IsStaticKind => Kind is BodyKind.Static or BodyKind.StaticTrigger;
}

/// <summary>The engine side of one Jitter shape, looked up by shape id (also from worker threads, read-only during a step).</summary>
internal sealed class ShapeInfo
{
    public Collider Collider = null!;
    public BodyLink Link = null!;
    public bool IsTrigger;
}
