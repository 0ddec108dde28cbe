/*
 * Entering the trigger runs one pass: the tag selects a template and a log line, the car is
 * destroyed, and a copy of the template stands in its pose for two seconds.
 */
namespace Ironshift.Game.Enemies;

/// <summary>A trigger volume that wrecks the red cars, blue cars and trucks that drive into it.</summary>
public sealed class OnotherlisionBlast1 : Behaviour, ITriggerListener
{
    public GameObject? RedCarRagdoll;
    public GameObject? BlueCarRagdoll;
    public GameObject? TruckRagdoll;

    public void OnTriggerEnter(Collider other)
    {
        var car = other.GameObject;
        GameObject? wreck;
        string line;
        if (car.CompareTag("RedCar")) { wreck = RedCarRagdoll; line = "Trigger With RedCar"; }
        else if (car.CompareTag("BlueCar")) { wreck = BlueCarRagdoll; line = "Trigger With BlueCar"; }
        else if (car.CompareTag("Truck")) { wreck = TruckRagdoll; line = "Trigger With Truck"; }
        else return;
        Log.Debug(line);
        // Tag, position and rotation are read from the car after this call, so the code depends on
        // Destroy leaving them readable.
        GameObject.Destroy(car);
        if (wreck == null) { Log.Error($"{Name} (OnotherlisionBlast1): no wreck template for tag {car.Tag}"); return; }
        var spawned = GameObject.Instantiate(wreck, car.Transform.Position, car.Transform.Rotation);
        spawned.SetActive(true);
        GameObject.Destroy(spawned, 2f);
    }
}
