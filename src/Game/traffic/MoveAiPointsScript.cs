namespace Ironshift.Game.Traffic;

/// <summary>
/// Sends its object from AI point to AI point: it faces the point it heads for at once, moves
/// toward it at a constant speed without passing it, and takes the point's next point when it
/// enters a point's trigger volume.
/// </summary>
public sealed class MoveAiPointsScript : Behaviour, ITriggerListener
{
    public Transform? target;
    public float speed = 1f;

    protected override void Update()
    {
        if (target == null) return;
        var pos = Transform.Position;
        var goal = target.Position;
        var d = goal - pos;
        if (d.LengthSquared() > 1e-10f) Transform.Rotation = Rot.LookRotation(d, Vector3.UnitY);
        Transform.Position = Vec.MoveTowards(pos, goal, speed * Time.DeltaTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        var point = other.GameObject;
        if (!point.CompareTag("AIPOINT")) return;
        var next = point.GetComponent<NextAiPointAssign>();
        if (next == null) { Log.Error($"{Name} (MoveAiPointsScript): AI point '{point.Name}' has no NextAiPointAssign"); return; }
        target = next.NextPoint;
    }
}
