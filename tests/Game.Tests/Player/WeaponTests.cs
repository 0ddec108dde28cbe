/*
 * Checks how the hero and enemy weapon controllers choose a launcher, when they fire, and what the
 * combat HUD shows. Arena builds the scene, with a callback for adding enemies, and Weapon gives
 * the hero's controller. CurrentWeapon is an index into WeaponLists; the launchers' Active flags
 * follow it on the next frame, so the tests run a frame between setting the index and reading the
 * flags.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Player;

public sealed class WeaponTests : CombatFixture
{
    /// <summary>
    /// Makes a launcher with no missile as a child of the given object. It does not enter any
    /// weapon list; the caller has to add it.
    /// </summary>
    static Launcher Extra(GameObject on, string name)
    {
        var go = new GameObject(name, on.Transform);
        var l = go.AddComponent<Launcher>();
        l.Missile = null;
        return l;
    }

    [Fact]
    public void Walking_form_collects_its_launchers_and_keeps_one_active()
    {
        Arena(_ => { });
        var w = Weapon;
        Assert.Equal(new[] { "Gun", "RocketPod" }, w.WeaponLists.Select(l => l!.Name));
        Assert.All(w.WeaponLists, l => Assert.Equal(new[] { "RoboEnemy", "FlyEnemy" }, l!.TargetTag));
        Assert.All(w.WeaponLists, l => Assert.True(l!.ShowCrosshair));
        Frames(1);
        Assert.Equal((true, false), (w.WeaponLists[0]!.Active, w.WeaponLists[1]!.Active));

        // An index past the end is allowed: no launcher is active, the current weapon is null, and
        // launching does nothing.
        w.CurrentWeapon = 5;
        Frames(1);
        Assert.All(w.WeaponLists, l => Assert.False(l!.Active));
        Assert.Null(w.GetCurrentWeapon());
        w.LaunchWeapon(); // nothing to fire, nothing breaks

        // The null takes slot 1 and pushes RocketPod to slot 2. Choosing the empty slot leaves
        // everything inactive; choosing 2 activates RocketPod.
        w.WeaponLists.Insert(1, null);
        w.CurrentWeapon = 1;
        Frames(1);
        Assert.All(w.WeaponLists, l => Assert.False(l?.Active ?? false));
        w.CurrentWeapon = 2;
        Frames(1);
        Assert.True(w.WeaponLists[2]!.Active);
    }

    [Fact]
    public void Switching_cycles_through_all_weapons_and_the_button_alternates_the_first_two()
    {
        Arena(_ => { });
        var w = Weapon;
        w.WeaponLists.Add(Extra(Player, "Third"));
        var seen = new List<int>();
        // With three launchers the index runs 0, 1, 2 and wraps to 0, so four switches record 1,
        // 2, 0, 1.
        for (int i = 0; i < 4; i++) { w.SwitchWeapon(); seen.Add(w.CurrentWeapon); }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
        // From slot 2 the toggle goes to 1 and then to 0, so it does not return to the third
        // weapon.
        w.CurrentWeapon = 2;
        w.ToggleFirstTwo();
        Assert.Equal(1, w.CurrentWeapon);
        w.ToggleFirstTwo();
        Assert.Equal(0, w.CurrentWeapon);

        Input.TapKey(Key.Tab);
        Frames(1);
        Assert.Equal(1, w.CurrentWeapon);
        Assert.True(w.WeaponLists[1]!.Active);
    }

    [Fact]
    public void Fire_starts_the_frame_after_the_button_goes_down_and_follows_the_launcher_rate()
    {
        Arena(_ => { });
        var gun = Weapon.GetCurrentWeapon()!;
        HoldFire(true);
        Frames(1);
        Assert.Equal(0, gun.ShotsFired);
        Frames(1);
        Assert.Equal(1, gun.ShotsFired);
        // 0.11 s between shots: one second of holding gives about nine more.
        Frames(60);
        // A gap of 0.11 seconds is 6.6 frames. Rounded up to 7, it fits eight more shots into 60
        // frames, nine with the first; the range leaves room for rounding.
        Assert.InRange(gun.ShotsFired, 9, 11);
        HoldFire(false);
        // The release, like the press, gets two frames to take effect before the count is noted.
        Frames(2);
        int after = gun.ShotsFired;
        Frames(30);
        Assert.Equal(after, gun.ShotsFired);
    }

    [Fact]
    public void A_disabled_hero_weapon_fires_nothing()
    {
        Arena(_ => { }, armed: false);
        HoldFire(true);
        // An armed weapon fires by the second frame, so 20 frames are ample to show that this one
        // stays silent.
        Frames(20);
        Assert.All(Weapon.WeaponLists, l => Assert.Equal(0, l!.ShotsFired));
        Assert.All(Weapon.WeaponLists, l => Assert.False(l!.Active));
    }

    [Fact]
    public void The_on_screen_fire_button_appears_on_the_walking_controls_and_a_click_fires()
    {
        Arena(_ => { });
        var button = Gm.TransGamePlay!.Transform.Find(FireButton.ButtonName);
        Assert.NotNull(button);
        // The button is found first and the controls are switched on before the click, so that it
        // is on screen when clicked.
        Gm.TransGamePlay.SetActive(true);
        UISystem.Click(FireButton.ButtonName);
        Frames(10);
        Assert.True(Weapon.GetCurrentWeapon()!.ShotsFired >= 1);
    }

    [Fact]
    public void Enemy_weapon_controller_fires_only_while_asked()
    {
        GameObject enemy = null!;
        Arena(t => enemy = Robot(t, new Vector3(0, 0, 200)));
        // The enemy's own targeting is turned off so that StartFire alone decides when it shoots.
        enemy.GetComponent<FindTargetAndAttack>()!.Enabled = false;
        var ai = enemy.GetComponent<weaponControllerAI>()!;
        Assert.Single(ai.WeaponLists);
        Assert.Equal(new[] { "Player", "FlyCar" }, ai.WeaponLists[0]!.TargetTag);
        ai.StartFire = true;
        Frames(30);
        int shots = ai.WeaponLists[0]!.ShotsFired;
        // Thirty frames are half a second, enough for a shot at the start and perhaps one 0.4
        // seconds later.
        Assert.InRange(shots, 1, 2); // 0.4 s between shots
        // The enemy has one launcher, so index 3 selects none and firing stops although StartFire
        // is still true. Switching from there lands on 0.
        ai.CurrentWeapon = 3;
        Frames(60);
        Assert.Equal(shots, ai.WeaponLists[0]!.ShotsFired);
        Assert.False(ai.WeaponLists[0]!.Active);
        ai.SwitchWeapon();
        Assert.Equal(0, ai.CurrentWeapon);
    }

    [Fact]
    public void Crosshair_and_lock_marker_show_for_the_active_launcher_and_hide_while_paused()
    {
        GameObject enemy = null!;
        Arena(t => enemy = Robot(t, new Vector3(0, 0, 30)));
        enemy.GetComponent<FindTargetAndAttack>()!.Enabled = false;
        // Without patrol the enemy stays 30 units ahead, so the lock depends only on where the
        // test puts it.
        enemy.GetComponent<EnemyPetrolling>()!.Enabled = false;
        Frames(2);
        var hud = GameObject.FindObjectOfType<CombatHud>()!;
        Assert.Same(enemy.GetComponent<DamageManager>(), Weapon.GetCurrentWeapon()!.LockedTarget);
        Assert.True(hud.LockMarker.Enabled);
        // The pause flag is static, so it is set back to false below before the second half of the
        // test.
        MyGameManager.GamePaused = true;
        Frames(1);
        Assert.False(hud.LockMarker.Enabled);
        Assert.False(hud.Crosshair.Enabled);
        MyGameManager.GamePaused = false;
        enemy.Transform.Position = new Vector3(0, 0, -30); // behind: no lock, the crosshair shows ahead
        Frames(2);
        Assert.Null(Weapon.GetCurrentWeapon()!.LockedTarget);
        Assert.True(hud.Crosshair.Enabled);
        Assert.False(hud.LockMarker.Enabled);
    }
}
