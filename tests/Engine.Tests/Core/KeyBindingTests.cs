using System.Numerics;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Xunit;
using In = Ironshift.Engine.Input.Input;

namespace Ironshift.Engine.Tests.Core;

/// <summary>Key bindings (a device key presses another key of the game) and the pointer held for mouse look.</summary>
public sealed class KeyBindingTests : IDisposable
{
    readonly FakeInputDevice _device = new();
    readonly EngineHost _host;

    public KeyBindingTests()
    {
        EngineHost.ResetAll();
        _host = new EngineHost(new NullRenderer(), _device, new NullAudioDevice());
    }

    public void Dispose() => EngineHost.ResetAll();

    void Frame() => _host.RunFrame(1f / 60f, render: false);

    [Fact]
    public void A_binding_swaps_keys_so_each_device_key_presses_exactly_one()
    {
        In.Bind(Key.Space, Key.F);
        Assert.Equal((Key.F, Key.Space), (In.BoundKey(Key.Space), In.BoundKey(Key.F)));
        _device.Keys.Add(Key.F);
        Frame();
        Assert.True(In.GetKeyDown(Key.Space));
        Assert.False(In.GetKey(Key.F));
        Assert.Equal(Key.F, In.DeviceKeyDown);
        _device.Keys.Clear();
        _device.Keys.Add(Key.Space);
        Frame();
        Assert.True(In.GetKeyDown(Key.F));
        Assert.False(In.GetKey(Key.Space));

        // The script and touch zones press the game's key itself, whatever the binding.
        _device.Keys.Clear();
        In.SetScriptKey(Key.Space, true);
        Frame();
        Assert.True(In.GetKey(Key.Space));

        EngineHost.ResetAll();
        Assert.Equal(Key.Space, In.BoundKey(Key.Space));
    }

    [Fact]
    public void A_held_pointer_reads_as_no_pointer_for_the_ui_and_its_jump_is_no_look()
    {
        _device.Mouse = new Vector2(100, 100);
        Frame();
        _device.Mouse = new Vector2(110, 100);
        Frame();
        Assert.Equal(new Vector2(10, 0), In.MouseDelta);
        Assert.True(In.DeviceUsed);

        In.PointerCaptured = true;
        Assert.True(_device.Captured);
        // Taking the pointer moves it to the middle of the window: not a turn of the view.
        _device.Mouse = new Vector2(640, 360);
        Frame();
        Assert.Equal(Vector2.Zero, In.MouseDelta);
        Assert.True(In.MousePosition.X < 0);
        _device.Mouse = new Vector2(600, 380);
        Frame();
        Assert.Equal(new Vector2(-40, 20), In.MouseDelta);

        EngineHost.ResetAll();
        Assert.False(_device.Captured);
    }
}
