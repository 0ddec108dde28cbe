/*
 * Presses buttons on a fake pad to check the configured layout: Y takes type 1 to 2, X goes from 2
 * to 3 and back, and B returns to 1.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>The game's gamepad layout, pressed on a pad: the forms change as the README says.</summary>
public sealed class GamepadFormsTests : FormsFixture
{

    readonly FakeInputDevice _pad = new();

    /// <summary>
    /// Holds the button for one frame and frees it for the next, so that the second X counts as a
    /// new press.
    /// </summary>
    void Press(PadButton b)
    {
        _pad.Held.Add(b);
        Frames(1);
        _pad.Held.Clear();
        Frames(1);
    }

    [Fact]
    public void Y_drives_X_takes_off_and_lands_B_walks_again()
    {
        GameBoot.Configure();
        Play();
        Input.Device = _pad;
        Press(PadButton.Y);
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.Equal(2, MyGameManager.CurPlayerType);
        Press(PadButton.X);
        Assert.Equal(3, MyGameManager.CurPlayerType);
        Press(PadButton.X);
        Assert.Equal(2, MyGameManager.CurPlayerType);
        Seconds(2f);
        Press(PadButton.B);
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.Equal(1, MyGameManager.CurPlayerType);
        Assert.Equal(0, Log.ErrorCount);
    }
}
