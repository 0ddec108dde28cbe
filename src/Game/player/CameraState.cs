namespace Ironshift.Game.Player;

/// <summary>The views of the hero camera.</summary>
public enum CameraState
{
    FirstPerson = 0,
    ThirdPerson = 1,
    Orbit = 2,
}
