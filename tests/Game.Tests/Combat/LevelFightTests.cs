using Ironshift.Engine;
using Ironshift.Game;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests;

/// <summary>The real gameplay scene of challenge level 1, fought headless.</summary>
public sealed class LevelFightTests : GameFixture
{
    readonly ITestOutputHelper _out;
    public LevelFightTests(ITestOutputHelper o) { _out = o; }

    [Fact]
    public void Holding_fire_in_level_one_kills_enemies()
    {
        Prefs(gameMode: 2, level: 1, vehicle: 1);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(3);
        UISystem.Click("btn_Done");
        Frames(2);
        var robot = MyGameManager.Instance!.TrasformerPlayers[0];
        var hw = robot.GetComponent<HeroWeapon>()!;
        _out.WriteLine($"hw enabled {hw.Enabled} running {hw.IsActiveAndEnabled} lists {hw.WeaponLists.Count}");
        Input.SetScriptKey(Key.Space, true);
        Frames(30);
        var l = hw.GetCurrentWeapon()!;
        _out.WriteLine($"active {l.Active} shots {l.ShotsFired} locked {l.LockedTarget} crowd {ProjectileManager.Instance?.Count} live {DamageManager.Live.Count}");
        Seconds(20);
        _out.WriteLine($"robo {GameObject.CountWithTag("RoboEnemy")} fly {GameObject.CountWithTag("FlyEnemy")} hp {MyGameManager.PlayerHealth}");
        Assert.True(GameObject.CountWithTag("RoboEnemy") < 2);
    }
}
