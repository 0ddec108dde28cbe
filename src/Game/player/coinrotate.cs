namespace Ironshift.Game.Player;

// The scene data names the component this way; the lower-case name is kept on purpose.
#pragma warning disable CS8981
/// <summary>Turns its object by fixed degrees a frame about its own x, y and z axes (spinning coins and emblems).</summary>
public sealed class coinrotate : Behaviour
{
    public float Rotationxaxis;
    public float Rotationyaxis = 2f;
    public float Rotationzaxis;

    protected override void Update() => Transform.Rotate(Rotationxaxis, Rotationyaxis, Rotationzaxis);
}
#pragma warning restore CS8981
