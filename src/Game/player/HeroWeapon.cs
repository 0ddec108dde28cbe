using Ironshift.Game.Platform.Touch;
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

    HeroCamera? _view;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab)) SwitchWeapon();
        // With mouse look the guns aim where the view looks, up at a drone as well.
        _view ??= GetComponent<HeroCamera>();
        var aim = _view != null && _view.Enabled && !LookInput.Classic ? _view.cam : null;
        for (int i = 0; i < WeaponLists.Count; i++) if (WeaponLists[i] is { } l) l.AimView = aim;
        base.Update();
    }
}
