/*
 * The collision callback picks a wreck template by the other object's tag, deactivates that object
 * and puts a copy of the template in its pose.
 */
namespace Ironshift.Game.Enemies;

/// <summary>Turns a car tagged for a ragdoll into its coloured wreck when it collides with this object.</summary>
public sealed class OnCollisionBlast : Behaviour, ICollisionListener
{
    public GameObject? RedCarRagdoll;
    public GameObject? BlueCarRagdoll;
    public GameObject? YellowCarRagdoll;

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        GameObject? wreck;
        if (other.CompareTag("RagdollYellowCar")) wreck = YellowCarRagdoll;
        else if (other.CompareTag("RagdollBlueCar")) wreck = BlueCarRagdoll;
        else if (other.CompareTag("RagdollRedCar")) wreck = RedCarRagdoll;
        else return;
        // Comes before the template check, so a car whose template is unset still disappears,
        // leaving only the logged error.
        other.SetActive(false);
        if (wreck == null) { Log.Error($"{Name} (OnCollisionBlast): no wreck template for tag {other.Tag}"); return; }
        var spawned = GameObject.Instantiate(wreck, other.Transform.Position, other.Transform.Rotation);
        // Activated explicitly, so a template kept inactive still gives an active wreck.
        spawned.SetActive(true);
        GameObject.Destroy(spawned, 7f);
    }
}
