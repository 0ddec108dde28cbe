namespace Ironshift.Game.Player;

// The scene data names the component this way; the lower-case name is kept on purpose.
#pragma warning disable CS8981
/// <summary>Shows an effect object of its own (<see cref="UnderWaterEffect"/>) while its body stays in water, hides it when the body leaves.</summary>
public sealed class underwatereffect : Behaviour, ITriggerListener
{
    public GameObject? UnderWaterEffect;

    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag("waterplane")) UnderWaterEffect?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("waterplane")) UnderWaterEffect?.SetActive(false);
    }

    protected override void OnDisable() => UnderWaterEffect?.SetActive(false);
}
#pragma warning restore CS8981
