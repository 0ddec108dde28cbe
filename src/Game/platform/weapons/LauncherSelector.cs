using Ironshift.Game.Platform.Touch;

namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// Arms a player body with the launchers under it: collects them, hands them the target tags,
/// keeps exactly one active and fires it while the fire button ("Fire1": Space, the left mouse
/// button or the on-screen fire button) is held. The walking form's <c>HeroWeapon</c> and
/// the flying car's <see cref="WeaponController"/> are this.
/// </summary>
public abstract class LauncherSelector : LauncherRack
{
    public List<string> TargetTag = new() { "Enemy" };
    bool fire;

    /// <summary>True while the fire request is on (from the frame after the button went down).</summary>
    public bool Firing => fire;

    protected override string[] Targets() => TargetTag.ToArray();

    protected override void OnEnable() => FireButton.EnsureOnScreen(ControlSet);

    /// <summary>The on-screen control set that gets this body's fire button.</summary>
    protected abstract GameObject? ControlSet { get; }

    protected override void OnDisable()
    {
        // Leaving the form (or losing the controls) puts its weapons down.
        DeactivateAll();
        fire = false;
    }

    protected override void Update()
    {
        ActivateCurrent();
        if (fire && Time.TimeScale > 0f) LaunchWeapon();
        if (FireButton.WentDown) fire = true;
        if (FireButton.WentUp) fire = false;
    }

    /// <summary>The weapon button: alternates between the first two weapons.</summary>
    public void ToggleFirstTwo() => CurrentWeapon = CurrentWeapon == 1 ? 0 : 1;
}
