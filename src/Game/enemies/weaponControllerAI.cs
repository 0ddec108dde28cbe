using Ironshift.Game.Platform.Weapons;

namespace Ironshift.Game.Enemies;

/// <summary>
/// An enemy's weapons: the launchers under it, one active, its trigger pulled every frame while
/// the attack component sets <see cref="StartFire"/>. The launchers keep their own fire rate.
/// </summary>
public sealed class weaponControllerAI : LauncherRack
{
    public string[] TargetTag = { "Enemy" };
    public bool StartFire;

    protected override string[] Targets() => TargetTag;

    protected override void Update()
    {
        ActivateCurrent();
        if (StartFire) LaunchWeapon();
    }
}
