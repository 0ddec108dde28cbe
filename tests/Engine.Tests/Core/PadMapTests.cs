/*
 * Checks how pad buttons are turned into keys through a replaceable map. A test sets a map, then
 * Hold puts buttons on the fake pad and runs one frame, after which the key state can be read. The
 * map is static and survives ResetAll, so Dispose has to put the earlier one back.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class PadMapTests : IDisposable
{

    readonly FakeInputDevice _pad = new();
    readonly EngineHost _host;
    /// <summary>
    /// Read in a field initializer, so it is taken before the constructor body or a test touches
    /// the map.
    /// </summary>
    readonly IReadOnlyList<(PadButton, Key)> _before = Input.Input.PadMap;

    public PadMapTests()
    {
        EngineHost.ResetAll();
        _host = new EngineHost(new NullRenderer(), _pad, new NullAudioDevice());
    }

    public void Dispose()
    {
        Input.Input.SetPadMap(_before);
        EngineHost.ResetAll();
    }

    /// <summary>
    /// Replaces the whole set of held buttons, so a button from the previous call that is not named
    /// again counts as released in this frame.
    /// </summary>
    void Hold(params PadButton[] buttons)
    {
        _pad.Held.Clear();
        _pad.Held.UnionWith(buttons);
        _host.RunFrame(1f / 60f, render: false);
    }

    [Fact]
    public void Without_a_game_map_the_pad_drives_the_menus_only()
    {
        Input.Input.SetPadMap(Input.Input.MenuPadMap);
        Hold(PadButton.A, PadButton.DPadDown, PadButton.Y);
        Assert.True(Input.Input.GetKeyDown(Key.Enter));
        Assert.True(Input.Input.GetKey(Key.Down));
        Assert.False(Input.Input.GetKey(Key.E) || Input.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_game_map_replaces_the_default_and_survives_a_reset()
    {
        // X is listed twice: one button may press several keys at once.
        Input.Input.SetPadMap(new[] { (PadButton.Y, Key.E), (PadButton.X, Key.F), (PadButton.X, Key.T) });
        EngineHost.ResetAll();
        Input.Input.Device = _pad;
        Hold(PadButton.X);
        Assert.True(Input.Input.GetKey(Key.F) && Input.Input.GetKey(Key.T));
        Hold(PadButton.Y);
        Assert.True(Input.Input.GetKeyDown(Key.E));
        Assert.True(Input.Input.GetKeyUp(Key.F));
        Hold(PadButton.A);
        // A pressed Enter in the menu map; a game map replaces that map and is not merged with it.
        Assert.False(Input.Input.GetKey(Key.Enter));
    }
}
