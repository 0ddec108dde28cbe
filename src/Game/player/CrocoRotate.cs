namespace Ironshift.Game.Player;

/// <summary>Spins a crocodile-shaped model 2 degrees a frame about its own vertical axis (a per-frame rate: it follows the frame rate).</summary>
public sealed class CrocoRotate : Behaviour
{
    protected override void Update() => Transform.Rotate(0f, 2f, 0f);
}
