namespace Ironshift.Game.Enemies;

/// <summary>Removes its object a fixed time after it appears (a blast's short-lived volume).</summary>
public sealed class SelfDestruct : Behaviour
{
    public float After = 1f;

    protected override void Awake() => GameObject.Destroy(GameObject, After);
}
