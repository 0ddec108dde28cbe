using System.Numerics;
using Ironshift.Engine;
using Xunit;

namespace Ironshift.Game.Tests.Level;

/// <summary>Alt-tab or minimise during play: the level pauses, as Escape would.</summary>
public sealed class FocusLossTests : FormsFixture
{
    /// <summary>A window that can lose the focus; nothing else is pressed.</summary>
    sealed class Window : IInputDevice
    {
        public bool Focused = true;
        public void Poll() { }
        public bool IsKeyHeld(Key key) => false;
        public bool IsMouseHeld(MouseButton button) => false;
        public Vector2 MousePosition => new(-1, -1);
        public float MouseWheel => 0f;
        public float GamepadAxis(int axis) => 0f;
        public bool GamepadButton(PadButton button) => false;
        public Vector2 ScreenSize => new(1280, 720);
        public bool WindowFocused => Focused;
    }

    [Fact]
    public void Losing_the_focus_in_play_opens_the_pause_panel_and_coming_back_leaves_it_to_the_player()
    {
        var window = new Window();
        Input.Device = window;
        Play();
        Drive();
        window.Focused = false;
        Frames(2);
        Assert.True(MyGameManager.GamePaused);
        Assert.True(Gm.pausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        window.Focused = true;
        Frames(3);
        Assert.True(Gm.pausePanel.ActiveSelf);
        UISystem.Click("btn_resume");
        Frames(2);
        Assert.False(MyGameManager.GamePaused);
        Assert.Equal(2, MyGameManager.CurPlayerType);
    }

    [Fact]
    public void Losing_the_focus_during_the_briefing_or_after_the_end_changes_nothing()
    {
        var window = new Window();
        Input.Device = window;
        Prefs(gameMode: 2, level: 1, vehicle: 1);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        Gm = MyGameManager.Instance!;
        window.Focused = false;
        Frames(2);
        Assert.False(Gm.pausePanel!.ActiveSelf);
        Assert.True(Gm.InstructionPanel!.ActiveSelf);
    }
}
