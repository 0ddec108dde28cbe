namespace Ironshift.Game.Enemies;

/// <summary>The flight package's death hook: does nothing of its own; <see cref="EnemyDead"/> builds on it.</summary>
public class FlightOnDead : Behaviour
{
    public virtual void OnDead(GameObject? killer) { }
}
