namespace Ironshift.Engine.Physics;

/// <summary>
/// A behaviour that hears trigger contacts. The physics step calls these on every behaviour of
/// both objects that takes them (and of the object with the rigidbody when the collider sits on a
/// child); disabled behaviours hear them too, as long as the object is active. Implement the ones
/// you need: the others do nothing.
/// </summary>
public interface ITriggerListener
{
    /// <summary>Called after the physics step in which a trigger collider starts touching another collider.</summary>
    /// <param name="other">The collider on the other side.</param>
    void OnTriggerEnter(Collider other) { }
    /// <summary>Called after every physics step in which a trigger contact that began earlier goes on.</summary>
    /// <param name="other">The collider on the other side.</param>
    void OnTriggerStay(Collider other) { }
    /// <summary>
    /// Called after the physics step in which a trigger contact ends, including when the other
    /// collider is destroyed, deactivated or disabled (then after the next step).
    /// </summary>
    /// <param name="other">The collider on the other side.</param>
    void OnTriggerExit(Collider other) { }
}
