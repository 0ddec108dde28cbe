namespace Ironshift.Game;

/// <summary>The walking form's weapons; enabled when the player takes control.</summary>
public sealed class HeroWeapon : Behaviour
{
    public int CurrentWeapon;
}
