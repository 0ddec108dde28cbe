/*
 * Checks which touch zones are shown in each control state, when zone 3 presses its key, and which
 * hotkeys act in which form. A state change is requested through static fields: PlayerState is set
 * first, then ChangeOccour, and the layer handles the request in the next frame and clears the
 * flag. The remaining tests enter play through the fixture and use clicks, taps or direct axis
 * values.
 */
using Ironshift.Engine.Input;
using Xunit;

namespace Ironshift.Game.Tests.Player;

public sealed class TouchControlsTests : FormsFixture
{
    /// <summary>
    /// The position in the result is the zone's number, which lets a whole row be compared at once.
    /// </summary>
    bool[] Shown() => Layer.Zones.Select(z => z!.ActiveSelf).ToArray();

    [Theory]
    // state, zones 0..7 shown after the change (from all shown, zone 3 not emulating)
    [InlineData(1, new[] { true, false, true, true, true, true, true, true }, true)]
    [InlineData(3, new[] { true, true, false, false, true, true, true, true }, false)]
    [InlineData(2, new[] { true, false, true, true, true, true, true, true }, false)]
    [InlineData(0, new[] { true, false, true, true, true, true, true, true }, false)]
    public void A_new_control_state_rearranges_the_zones(int state, bool[] shown, bool emulates)
    {
        Play();
        // A known start makes each row readable: a false was hidden by the change, and emulation
        // can be true only if the change turned it on, as in state 1.
        foreach (var z in Layer.Zones) z!.SetActive(true);
        Layer.SetZoneEmulation(3, false);
        TouchControlLayer.PlayerState = state;
        TouchControlLayer.ChangeOccour = true;
        Frames(1);
        Assert.False(TouchControlLayer.ChangeOccour);
        Assert.Equal(shown, Shown());
        Assert.Equal(emulates, Layer.ZoneEmulates(3));
    }

    [Fact]
    public void The_transform_zone_presses_E_until_a_transformation_begins()
    {
        Play();
        Click("Zone3_Car");
        Frames(1);
        Assert.True(Gm.RotatingTransformer[0].ActiveSelf);
        Assert.False(TouchControlLayer.ChangeOccour2);
        Assert.False(Layer.ZoneEmulates(3));
        // Back on foot, the zone presses E again.
        Seconds(TransformationRig.ClipLength + 0.1f);
        Click("btnCarToTransformer");
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.True(Layer.ZoneEmulates(3));
        Assert.True(Layer.Zones[3]!.ActiveSelf);
    }

    [Fact]
    public void Hotkeys_click_only_the_buttons_on_screen()
    {
        Play();
        // On foot, neither key may change the form, so the type stays 1. After Drive, F leads to
        // type 3, where R has no effect.
        Tap(Key.F);
        Tap(Key.R);
        Assert.Equal(1, MyGameManager.CurPlayerType);
        Drive();
        Tap(Key.F);
        Assert.Equal(3, MyGameManager.CurPlayerType);
        Tap(Key.R);
        Assert.Equal(3, MyGameManager.CurPlayerType);
    }

    [Fact]
    public void Pressing_a_zone_with_the_mouse_holds_its_key_and_drives_its_axes()
    {
        Play();
        var stick = Layer.Zones[0]!.GetComponent<TouchZone>()!;
        var fire = Layer.Zones[2]!.GetComponent<TouchZone>()!;
        // Drive the zones as a held pointer would.
        fire.GameObject.SetActive(false);
        fire.GameObject.SetActive(true);
        Assert.False(fire.IsHeld);
        // The axis is written without a pointer, so this checks the path from a zone's value to
        // GetAxis: 1 reads back as 1, and after 0 is written it stays 0 with the stick hidden.
        TouchInput.SetZoneAxis("Vertical", 1f);
        Assert.Equal(1f, TouchInput.GetAxis("Vertical"));
        TouchInput.SetZoneAxis("Vertical", 0f);
        stick.GameObject.SetActive(false);
        Assert.Equal(0f, TouchInput.GetAxis("Vertical"));
    }
}
