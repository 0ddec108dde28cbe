using Ironshift.Game.Combat;
using Ironshift.Game.Enemies;

namespace Ironshift.Game.Autopilot;

/// <summary>What the autopilot keeps about one enemy of the level: who it is, and how the hunt for it went.</summary>
public sealed class EnemyNote
{
    public EnemyNote(DamageManager body, int number)
    {
        Body = body;
        Number = number;
        Kind = body.Tag == "FlyEnemy" ? "drone" : body.GetComponent<NavAgent>() != null ? "robot" : "tank";
        Start = body.Transform.Position;
        LastSeen = Start;
        Reach = body.GetComponent<TargetSearch>()?.DistanceForShooting ?? 55f;
    }

    /// <summary>How far it fires from (its shooting distance).</summary>
    public float Reach { get; }

    public DamageManager Body { get; }
    /// <summary>Counted from 1 in the order the level lists its enemies.</summary>
    public int Number { get; }
    /// <summary>"robot", "tank" or "drone".</summary>
    public string Kind { get; }
    public Vector3 Start { get; }
    public Vector3 LastSeen { get; private set; }
    public bool OnGround => Kind != "drone";

    public bool Alive => !Body.IsDestroyed && Body.GameObject.ActiveInHierarchy && Body.HP > 0;
    public Vector3 Centre => Body.Centre;

    /// <summary>Level time at which it was destroyed (negative while it lives).</summary>
    public float DestroyedAt = -1f;
    /// <summary>Seconds the autopilot had a clear shot at it.</summary>
    public float SecondsInSight;
    /// <summary>Seconds it was the target without a clear shot.</summary>
    public float SecondsHunted;
    /// <summary>Not chosen again before this game time (the hunt for it was going nowhere).</summary>
    public float PassedOverUntil;
    public int TimesPassedOver;
    /// <summary>Where the shots at it were found to do no harm (something in the way); spots near it are not chosen again.</summary>
    public Vector3 Useless = new(float.MaxValue);
    /// <summary>True once it was chosen as the target.</summary>
    public bool Targeted;
    /// <summary>True once any spot with a clear shot at it was found.</summary>
    public bool EverReachable;

    /// <summary>Keeps the last known position while it lives.</summary>
    public void Refresh()
    {
        if (Alive) LastSeen = Body.Transform.Position;
    }
}
