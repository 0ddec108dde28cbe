namespace Ironshift.Game.Frontend;

/// <summary>Turns the showroom stage slowly so every side of the vehicle is seen.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 22f;

    protected override void Update() => Transform.Rotate(0f, DegreesPerSecond * Time.UnscaledDeltaTime, 0f);
}
