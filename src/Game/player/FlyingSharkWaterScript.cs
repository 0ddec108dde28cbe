namespace Ironshift.Game.Player;

/// <summary>
/// The underwater overlay for another body (the shark's flying car): shown on every physics
/// step the body stays in a water volume, hidden when it leaves one (the stay of another
/// volume it is still in shows it again on the next step).
/// </summary>
public sealed class FlyingSharkWaterScript : Behaviour, ITriggerListener
{
    public GameObject? waterLayer1;

    protected override void Start() => waterLayer1 = UnderwaterLayer.Find(nameof(FlyingSharkWaterScript));

    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag("waterplane")) waterLayer1?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("waterplane")) waterLayer1?.SetActive(false);
    }

    protected override void OnDisable() => waterLayer1?.SetActive(false);
}
