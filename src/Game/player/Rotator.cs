namespace Ironshift.Game.Player;

/// <summary>
/// Turns its object about the vertical by the value of a keyframed curve at the elapsed time,
/// times <see cref="speed"/>, every frame, and keeps it upright. The time runs in game time
/// (it stands still while the game is paused); the curve's value is added every frame.
/// </summary>
public sealed class Rotator : Behaviour
{
    public AnimationCurve curve = AnimationCurve.Constant(0f);
    public float speed = 1f;
    float time;

    public float ElapsedTime => time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        float a = curve.Evaluate(time);
        float heading = Transform.EulerAngles.Y + a * speed;
        Transform.Rotation = Rot.Euler(0f, heading, 0f);
    }
}
