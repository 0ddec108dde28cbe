using Ironshift.Game.Platform.Weapons;

namespace Ironshift.Game.Player;

/// <summary>
/// The walking form's weapons: the launchers on the form's guns and pods. Enabled when the player
/// takes control; the weapon button writes
/// <c>CurrentWeapon</c> (0 and 1), Tab cycles through all of them.
/// </summary>
public sealed class HeroWeapon : LauncherSelector
{
    /// <summary>The walking form's HUD controls, where the fire button belongs; set by the level controller.</summary>
    public GameObject? GamePlayControls;

    protected override GameObject? ControlSet => GamePlayControls;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab)) SwitchWeapon();
        base.Update();
    }
}
