namespace Ironshift.Game;

/// <summary>The player camera of a walking form or car; enabled when the player takes control.</summary>
public sealed class HeroCamera : Behaviour
{
    public GameObject? cam;
}
