using Ironshift.Game.Level;
using Ironshift.Game.Platform.Weapons;

namespace Ironshift.Game.Player;

/// <summary>
/// The walking form's weapons: the launchers on the form's guns and pods. Enabled when the player
/// takes control (<see cref="MyGameManager.btn_Done"/>); the weapon button writes
/// <see cref="LauncherSelector.CurrentWeapon"/> (0 and 1), Tab cycles through all of them.
/// </summary>
public sealed class HeroWeapon : LauncherSelector
{
    protected override GameObject? ControlSet => MyGameManager.Instance?.TransGamePlay;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab)) SwitchWeapon();
        base.Update();
    }
}
