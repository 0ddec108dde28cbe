namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// The weapon package's player weapon controller, on bodies other than the walking form (the
/// flying car): the same launcher selection and fire button as <c>HeroWeapon</c>.
/// </summary>
public sealed class WeaponController : LauncherSelector
{
    // The flight controls carry their own fire zone (it holds Space).
    protected override GameObject? ControlSet => null;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab)) SwitchWeapon();
        base.Update();
    }
}
