using System.Numerics;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived
/// from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;

    internal Transform(GameObject owner) { GameObject = owner; }

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }
    /// <summary>The parent, or null at the root of the scene.</summary>
    public Transform? Parent => _parent;
    /// <summary>The direct children, in the order they were parented.</summary>
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>How many direct children there are.</summary>
    public int ChildCount => _children.Count;
    /// <summary>The direct child at that index (see <see cref="Children"/>).</summary>
    public Transform GetChild(int i) => _children[i];
    /// <summary>The topmost transform above this one (itself at the root).</summary>
    public Transform Root => _parent == null ? this : _parent.Root;

    /// <summary>Bumped on every change of this transform or one above it; renderers use it to skip unchanged parts.</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent, in the parent's space (the world's at the root).</summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>Rotation relative to the parent; normalised on assignment.</summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <see cref="LocalRotation"/> as Euler angles in degrees (see <see cref="Rot"/> for the order).
    public Vector3 LocalEulerAngles
    {
        get => Rot.ToEuler(_localRotation);
        set => LocalRotation = Rot.Euler(value);
    }

    /// <summary>Position in world space; setting it moves the object under its parent to get there.</summary>
    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_world.M41, _world.M42, _world.M43); }
        set
        {
            if (_parent == null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <see cref="Rotation"/> as Euler angles in degrees, each in [0, 360).
    public Vector3 EulerAngles
    {
        get => Rot.ToEuler(Rotation);
        set => Rotation = Rot.Euler(value);
    }

    /// <summary>World scale, ignoring skew (products of the scales up the chain).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>
    /// The matrix from this object's space to world space (scale, rotation, then position up the
    /// chain).
    /// </summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    /// <summary>
    /// The world direction of the local +Z axis; setting it turns the object to face that way,
    /// keeping world up.
    /// </summary>
    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rot.LookRotation(value); }
    /// <summary>The world direction of the local +X axis.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The world direction of the local +Y axis.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>A point from this object's space to world space (scale included).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>A direction from this object's space to world space (rotation only, length kept).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A point from world space to this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>A direction from world space to this object's space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotates by Euler angles in degrees, about the local axes (or the world axes).</summary>
    public void Rotate(float x, float y, float z, bool worldSpace = false)
    {
        var q = Rot.Euler(x, y, z);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>
    /// Rotates about an axis by degrees: the axis in local space, or in world space when <paramref
    /// name="worldSpace"/>.
    /// </summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Rot.AngleAxis(degrees, axis);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>Turns the object about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rot.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// Moves by <paramref name="delta"/>, given in local axes (or world axes when <paramref
    /// name="worldSpace"/>).
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        Position += worldSpace ? delta : TransformDirection(delta);
    }

    /// <summary>
    /// Turns +Z toward a world point, keeping world up; nothing happens when the point is at the
    /// object's position.
    /// </summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns +Z toward a world point with +Y as close to <paramref name="up"/> as it gets.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 d = target - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = Rot.LookRotation(d, up);
    }

    /// <summary>Turns +Z toward another transform's position.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Moves the transform under a new parent (null: the scene's root). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept;
    /// otherwise the local values are. Active state follows the new parent.
    /// </summary>
    /// <exception cref="InvalidOperationException">The new parent is this transform or one of its descendants.</exception>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        GameObject.OnParentChanged();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            LocalScale = parent == null ? scale : Divide(scale, parent.LossyScale);
        }
        MarkDirty();
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X != 0 ? a.X / b.X : a.X, b.Y != 0 ? a.Y / b.Y : a.Y, b.Z != 0 ? a.Z / b.Z : a.Z);

    /// <summary>A direct or indirect child with this name, depth first.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var deeper = c.Find(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>True when this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    // Watched transforms (physics' scenery) report their changes, so that a system keeping a
    // copy of a thousand poses need not read every one of them each step to find the few that
    // moved. The watcher keeps its own data here (a lookup by transform cost more than it saved).
    internal object? Watcher;
    bool _changeNoted;
    static readonly List<Transform> Changed = new();

    /// <summary>Moves the watched transforms changed since the last call into <paramref name="into"/>, each once.</summary>
    internal static void TakeChanged(List<Transform> into)
    {
        foreach (var t in Changed) t._changeNoted = false;
        into.AddRange(Changed);
        Changed.Clear();
    }

    void MarkDirty()
    {
        _dirty = true;
        Version++;
        if (Watcher != null && !_changeNoted) { _changeNoted = true; Changed.Add(this); }
        foreach (var c in _children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
