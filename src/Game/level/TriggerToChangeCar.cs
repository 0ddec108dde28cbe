namespace Ironshift.Game.Level;

/// <summary>A landing pad on a road: a flying car that flies into it lands as a car.</summary>
public sealed class TriggerToChangeCar : Behaviour, ITriggerListener
{
    public MyGameManager? mGM;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("FlyCar")) mGM?.FlyCarToCar();
    }
}
