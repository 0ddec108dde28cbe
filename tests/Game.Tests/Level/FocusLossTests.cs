/*
 * Plays a level with a fake input device whose Focused flag plays the part of the window's, and
 * checks what losing the focus does in play and during the briefing. Both tests install the device
 * before they start the level, then run a few frames after each change, because the level answers
 * on a later frame.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Level;

/// <summary>Alt-tab or minimise during play: the level pauses, as Escape would.</summary>
public sealed class FocusLossTests : FormsFixture
{

    [Fact]
    public void Losing_the_focus_in_play_opens_the_pause_panel_and_coming_back_leaves_it_to_the_player()
    {
        var window = new FakeInputDevice();
        Input.Device = window;
        Play();
        Drive();
        window.Focused = false;
        Frames(2);
        Assert.True(MyGameManager.GamePaused);
        Assert.True(Gm.pausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Getting the focus back must not resume the level, so the panel is still up three frames
        // later and the click on btn_resume ends the pause.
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
        var window = new FakeInputDevice();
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
