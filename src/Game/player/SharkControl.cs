namespace Ironshift.Game.Player;

/// <summary>
/// The shark form's underwater look: entering a water volume (tag "waterplane") shows the
/// screen overlay (the first child of the object tagged "Canvas") and the bubbles, leaving one
/// hides both. The overlay follows the last enter or leave. A form that leaves play takes its
/// look with it.
/// </summary>
public sealed class SharkControl : Behaviour, ITriggerListener
{
    public GameObject? boubleParticles;
    public GameObject? waterLayer1;

    protected override void Start() => waterLayer1 = UnderwaterLayer.Find(nameof(SharkControl));

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("waterplane")) return;
        waterLayer1?.SetActive(true);
        Log.Debug("Enter In Cube");
        boubleParticles?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("waterplane")) return;
        waterLayer1?.SetActive(false);
        boubleParticles?.SetActive(false);
    }

    protected override void OnDisable()
    {
        waterLayer1?.SetActive(false);
        boubleParticles?.SetActive(false);
    }
}
