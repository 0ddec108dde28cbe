namespace Ironshift.Game.Level;

/// <summary>Marks the centre of a level's fight; the enemy AI looks the active one up as its arena.</summary>
public sealed class BattleCenter : Behaviour
{
    public bool FixedFloor = true;
}
