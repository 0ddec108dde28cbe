namespace Ironshift.Game.Player;

/// <summary>Turns its object <see cref="rotate"/> degrees a frame about its own z axis (fans, rotors, badges).</summary>
public sealed class PlayBtnRotate : Behaviour
{
    public float rotate = 2f;

    protected override void Update() => Transform.Rotate(0f, 0f, rotate);
}
