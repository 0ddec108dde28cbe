namespace Ironshift.Game;

/// <summary>The car camera: follows the car it is pointed at from behind and above.</summary>
public sealed class CarFollowCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 9f;
    public float Height = 3.5f;

    protected override void LateUpdate()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        var back = Target.Forward.Flat().Normalized();
        Transform.Position = Target.Position - back * Distance + Vec.Up * Height;
        Transform.LookAt(Target.Position + Vec.Up * 1f);
    }
}
