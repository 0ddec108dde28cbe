namespace Ironshift.Game.Enemies;

/// <summary>Removes a spawned ragdoll or wreck five seconds after it appears.</summary>
public sealed class RagdollOff : Behaviour
{
    protected override void Awake() => Invoke(nameof(Off), 5f);

    void Off() => GameObject.Destroy(GameObject);
}
