using Ironshift.Game.Combat;
using Ironshift.Game.Content;
using Ironshift.Game.Level;

namespace Ironshift.Game.Enemies;

/// <summary>
/// What the attack components share: the 60-unit search for a body on the "Player" layer, the
/// turn to face it with the pitch taken out, and the attack decision's timing.
/// </summary>
public abstract class TargetSearch : Behaviour
{
    public const float SearchRadius = 60f;

    public int layer;
    public Transform? target;
    public Vector3 viewRange = new(20, 6, 60);
    public float waitMin = 0.5f;
    public float waitMax = 1.5f;
    public float waitCurrent = 1f;
    public float DistanceToResetTarget = 70f;
    public float DistanceForShooting = 45f;
    public weaponControllerAI weapAI = null!;

    public event playerCatched? StopPatrollingEvent;

    /// <summary>The target, with a destroyed or deactivated object counting as none.</summary>
    protected Transform? LiveTarget
    {
        get
        {
            if (target != null && (target.GameObject.IsDestroyed || !target.GameObject.ActiveInHierarchy)) target = null;
            return target;
        }
    }

    protected override void Awake()
    {
        weapAI = GetComponent<weaponControllerAI>()!;
        layer = Layers.MaskOf(GameLayers.Player);
    }

    /// <summary>
    /// Looks for the first hit-point holder on the searched layers whose body reaches within the
    /// search radius; when found it becomes the target, the enemy turns to it and the
    /// stop-patrolling event is raised.
    /// </summary>
    protected void SearchTarget()
    {
        // Nobody is hunted while the mission briefing is still up: the player has no controls yet.
        if (!MyGameManager.PlayerInControl) return;
        var me = Transform.Position;
        var live = DamageManager.Live;
        Transform? found = null;
        for (int i = 0; i < live.Count; i++)
        {
            var dm = live[i];
            if ((layer & (1 << dm.GameObject.Layer)) == 0) continue;
            if (Vector3.Distance(dm.Centre, me) - dm.HitRadius > SearchRadius) continue;
            found = dm.Transform;
            break;
        }
        if (found == null) return;
        target = found;
        Face(found);
        StopPatrollingEvent?.Invoke();
    }

    /// <summary>Looks at the target, then clears the rotation's x component and normalises it.</summary>
    protected void Face(Transform t)
    {
        if (Vector3.DistanceSquared(t.Position, Transform.Position) < 1e-8f) return;
        Transform.LookAt(t.Position);
        var q = Transform.Rotation;
        q.X = 0f;
        Transform.Rotation = q.LengthSquared() > 1e-8f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>Drops a target beyond the reset distance or the shooting distance; fires on one within the latter.</summary>
    protected bool Attack()
    {
        var t = LiveTarget;
        if (t == null) return false;
        float d = Vector3.Distance(Transform.Position, t.Position);
        if (d > DistanceToResetTarget)
        {
            target = null;
            weapAI.StartFire = false;
            return false;
        }
        if (d <= DistanceForShooting)
        {
            Face(t);
            weapAI.StartFire = true;
            return true;
        }
        target = null;
        weapAI.StartFire = false;
        return false;
    }

    /// <summary>Steps 3 to 5 of the frame: decision when the wait is over, patrol on or off, the wait runs down.</summary>
    protected void DecideAndPatrol(Behaviour patrol, Animator? anim)
    {
        if (waitCurrent <= 0f && LiveTarget != null)
        {
            if (Attack() && anim != null) { anim.SetBool("Shoot", true); anim.SetBool("Walk", false); }
            waitCurrent = GameRandom.Range(waitMin, waitMax);
        }
        if (LiveTarget == null)
        {
            anim?.SetBool("Shoot", false);
            patrol.Enabled = true;
            weapAI.StartFire = false;
        }
        else patrol.Enabled = false;
        if (waitCurrent > 0f) waitCurrent -= Time.DeltaTime;
    }
}
