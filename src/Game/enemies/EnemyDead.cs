using Ironshift.Game.Combat;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Weapons;

namespace Ironshift.Game.Enemies;

/// <summary>Scores a kill for the player when the killer carries the player-manager mark.</summary>
public sealed class EnemyDead : FlightOnDead
{
    public int ScoreAdd = 250;

    public override void OnDead(GameObject? killer)
    {
        if (killer == null || killer.IsDestroyed || killer.GetComponent<PlayerManager>() == null) return;
        var keeper = GameObject.FindObjectOfType<GameManager>();
        if (keeper == null) return;
        keeper.AddScore(ScoreAdd);
        CombatFeed.CreditLastKill(ScoreAdd);
    }
}
