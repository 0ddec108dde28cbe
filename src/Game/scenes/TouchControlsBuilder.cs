namespace Ironshift.Game;

/// <summary>
/// The on-screen controls under "TouchControls": the walking set (TransGamePlay), the car set
/// (CarCanvas) and the flight set (AirGamePlay), with the form and weapon buttons.
/// </summary>
public static class TouchControlsBuilder
{
    public static void Build(GameplayContext ctx, Transform canvas)
    {
        var gm = ctx.Manager;
        var root = UiKit.Group("TouchControls", canvas);
        ctx.TouchControlsRoot = root.Transform;
        gm.TouchControls = root;

        var walk = UiKit.Group("TransGamePlay", root.Transform);
        walk.AddComponent<TouchControlLayer>();
        walk.SetActive(false);
        gm.TransGamePlay = walk;

        var car = UiKit.Group("CarCanvas", root.Transform);
        car.SetActive(false);
        gm.CarCanvas = car;

        var air = UiKit.Group("AirGamePlay", root.Transform);
        air.SetActive(false);
        gm.AirGamePlay = air;

        var land = UiKit.Button("FlyCarToCar", root.Transform, "LAND", Glyph.ArrowDown, 1f, 1f, -30, -200, 150, 60, () => { }, UiKit.Primary);
        land.GameObject.SetActive(false);
        gm.FlyCarButton = land.GameObject;

        var weapon = UiKit.Button("switchWeapons", root.Transform, "", Glyph.Weapon, 1f, 1f, -30, -280, 70, 70, () => { }, UiKit.Muted);
        gm.SweatchWeaponButton = weapon.GameObject;
    }
}
