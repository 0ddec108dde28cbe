using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Level;

/// <summary>
/// Play with keyboard and mouse: the on-screen controls go away at the first key and are not
/// clickable then (their keys still work), and the pointer is held for mouse look only while the
/// level is played, given back for the pause menu and when the window loses the focus.
/// </summary>
public sealed class DesktopInputTests : FormsFixture
{
    readonly FakeInputDevice _device = new();

    [Fact]
    public void The_on_screen_controls_hide_at_the_first_key_and_the_setting_can_keep_or_drop_them()
    {
        Play();
        Host.RunFrame(1f / 60f, render: true);
        Assert.Contains(UISystem.VisibleButtons, b => b.GameObject.Name == "Zone0_Move");

        Input.Device = _device;
        _device.Keys.Add(Key.W);
        Frames(2);
        _device.Keys.Clear();
        Host.RunFrame(1f / 60f, render: true);
        Assert.DoesNotContain(UISystem.VisibleButtons, b => b.GameObject.Name is "Zone0_Move" or "StartFire" or "Zone5_Look");
        Assert.False(UISystem.Click("Zone3_Car"));
        Assert.DoesNotContain(UISystem.DrawList.Items, it => it.Kind == UIDrawKind.Text && it.Text == "MOVE");

        // A click where a hidden control stands brings them back (a pointer that is not held for look).
        DesktopSettings.ClassicCamera.Value = true;
        Frames(1);
        var stick = GameObject.Find("Zone0_Move")!.GetComponent<UIButton>()!.ScreenRect;
        _device.Mouse = stick.Center;
        Frames(1);
        _device.MouseButtons.Add(MouseButton.Left);
        Frames(1);
        _device.MouseButtons.Clear();
        Frames(1);
        Host.RunFrame(1f / 60f, render: true);
        Assert.Contains(UISystem.VisibleButtons, b => b.GameObject.Name == "Zone0_Move");
        DesktopSettings.ClassicCamera.Value = false;

        DesktopSettings.OnScreenControls.Index = 1; // always
        Frames(1);
        Host.RunFrame(1f / 60f, render: true);
        Assert.Contains(UISystem.VisibleButtons, b => b.GameObject.Name == "Zone0_Move");
        Assert.False(Input.PointerCaptured, "the pointer stays free while the on-screen controls are the input");

        DesktopSettings.OnScreenControls.Index = 2; // never
        Input.Device = new NullInputDevice();
        Frames(1);
        Host.RunFrame(1f / 60f, render: true);
        Assert.DoesNotContain(UISystem.VisibleButtons, b => b.GameObject.Name == "Zone0_Move");
    }

    [Fact]
    public void The_pointer_is_held_in_play_and_given_back_for_the_briefing_the_pause_menu_and_a_lost_focus()
    {
        Prefs(gameMode: 2, level: 1, vehicle: 1);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        Input.Device = _device;
        _device.Keys.Add(Key.W);
        Frames(1);
        _device.Keys.Clear();
        Assert.False(_device.Captured, "the briefing needs the pointer");
        MyGameManager.Instance!.btn_Done();
        Frames(2);
        Assert.True(_device.Captured);

        MyGameManager.Instance.btn_pause();
        Frames(1);
        Assert.False(_device.Captured);
        MyGameManager.Instance.btn_resume();
        Frames(2);
        Assert.True(_device.Captured);

        _device.Focused = false;
        Frames(2);
        Assert.False(_device.Captured);

        DesktopSettings.ClassicCamera.Value = true;
        _device.Focused = true;
        MyGameManager.Instance.btn_resume();
        Frames(2);
        Assert.False(_device.Captured, "the classic camera looks with the right button, the pointer stays free");
    }
}
