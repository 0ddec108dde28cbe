namespace Ironshift.Game.Level;

/// <summary>On the intro camera: the event at the end of each intro flight hands control to the player.</summary>
public sealed class LevelStartCamera : Behaviour
{
    public void StopLevelCamera()
    {
        MyGameManager.Instance!.btn_Done();
    }
}
