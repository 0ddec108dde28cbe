namespace Ironshift.Game.Player;

/// <summary>
/// Keeps its object over a target on the world x and z axes at the offsets it had when it was
/// created, closing the gap by the fraction frame time × 20 each frame (at once at 20 frames a
/// second or slower). Its height and its rotation never change.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? target;
    float XOffset;
    float ZOffset;

    public Vector2 Offsets => new(XOffset, ZOffset);

    protected override void Start()
    {
        if (target == null)
        {
            Log.Error($"CameraFollow on '{GameObject.Name}': no target");
            return;
        }
        var own = Transform.Position;
        var t = target.Position;
        XOffset = own.X - t.X;
        ZOffset = own.Z - t.Z;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        var own = Transform.Position;
        var t = target.Position;
        var wanted = new Vector3(t.X + XOffset, own.Y, t.Z + ZOffset);
        Transform.Position = Vector3.Lerp(own, wanted, Mathf.Clamp01(Time.DeltaTime * 20f));
    }
}
