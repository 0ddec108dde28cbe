namespace Ironshift.Engine.Physics;

/// <summary>
/// A behaviour that hears solid contacts. The physics step calls these on every behaviour of both
/// objects that takes them (and of the rigidbody's object for a child collider). Implement the
/// ones you need: the others do nothing.
/// </summary>
public interface ICollisionListener
{
    /// <summary>Called after the physics step in which two solid colliders start touching.</summary>
    /// <param name="collision">The other collider, the contact point and normal, and the relative velocity.</param>
    void OnCollisionEnter(Collision collision) { }
    /// <summary>Called after the physics step in which two solid colliders stop touching.</summary>
    /// <param name="collision">The other collider and the last contact seen.</param>
    void OnCollisionExit(Collision collision) { }
}
