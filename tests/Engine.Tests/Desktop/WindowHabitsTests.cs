/*
 * Checks how the desktop window behaves when a user drives it, using real key presses from xdotool
 * and WM_STATE changes made through Xlib. Each test builds its own EngineHost on the fixture's
 * shared backend, loads a small scene and then steps frames by hand, because input sent to the X
 * server shows up only as later frames are run. The window outlives each test, so the constructor
 * and Dispose reset the engine's global state around it.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>The window as a desktop user drives it, with real X input: full screen and back.</summary>
public sealed class WindowHabitsTests : IClassFixture<WindowFixture>, IDisposable
{
    readonly WindowFixture _fx;

    public WindowHabitsTests(WindowFixture fx)
    {
        _fx = fx;
        EngineHost.ResetAll();
        Log.ToStderr = false;
        Time.TargetFrameRate = 0;
    }

    public void Dispose()
    {
        // A test that fails between the two switches leaves the shared window full screen, and the
        // next test expects to start windowed.
        if (_fx.Backend.IsFullscreen) _fx.Backend.ToggleFullscreen();
        EngineHost.ResetAll();
        Time.TargetFrameRate = 60;
    }

    [XdotoolFact]
    public void F11_and_Alt_Enter_switch_to_full_screen_and_back_and_the_Enter_clicks_nothing()
    {
        var b = _fx.Backend;
        var host = new EngineHost(b.Renderer, b.Input, b.Audio);
        // The test steps the host itself, so F11 and Alt+Enter are handled through this hook,
        // ahead of each frame.
        host.BeforeFrame += _ => b.HandleWindowKeys();
        int clicks = 0;
        UIButton button = null!;
        SceneManager.Register("Keys", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            button = new GameObject("Play", canvas.Transform).AddComponent<UIButton>();
            button.OnClick += () => clicks++;
        });
        SceneManager.LoadScene("Keys");
        void Frames(int n) { for (int i = 0; i < n; i++) host.RunFrame(1f / 60f); }
        Frames(3);
        var before = b.Geometry();
        Assert.False(before.Fullscreen);

        string window = Xdotool.Window("Ironshift tests");
        // The key commands below name no window, so they go to whatever holds the X input focus.
        // Without a window manager that is normally the window under the pointer.
        Xdotool.Run("mousemove", "--window", window, "20", "20");
        Frames(2);
        // With the button focused, an Enter that leaked through from Alt+Enter would raise the
        // click count, so the later check for zero clicks means something.
        UISystem.SetFocus(button);
        Xdotool.Run("key", "F11");
        Frames(4);
        Assert.True(b.IsFullscreen);
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        Assert.Equal(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetRenderWidth());
        Assert.True(b.Geometry().Fullscreen);
        // The window's own size is what is kept, not the screen's.
        Assert.Equal((before.Width, before.Height), (b.Geometry().Width, b.Geometry().Height));

        Xdotool.Run("key", "alt+Return");
        Frames(4);
        Assert.False(b.IsFullscreen);
        Assert.Equal((before.Width, before.Height), (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        Assert.Equal(0, clicks);

        // Enter alone still clicks the focused button.
        Xdotool.Run("key", "Return");
        Frames(2);
        Assert.Equal(1, clicks);
    }

    [XdotoolFact]
    public void Minimised_the_window_draws_nothing_runs_no_frames_and_holds_the_sound_until_restored()
    {
        var b = _fx.Backend;
        var host = new EngineHost(b.Renderer, b.Input, b.Audio);
        SceneManager.Register("Idle", _ => { });
        SceneManager.LoadScene("Idle");
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        string window = Xdotool.Window("Ironshift tests");
        Assert.True(b.NextFrame(out bool render));
        Assert.True(render);

        X11WindowState.Minimise(window);
        int frames = 0, skipped = 0;
        bool drewWhileAway = false;
        // The minimise takes effect some passes after the property is set, so frames may still run
        // at first. The loop ends at three skipped passes, or gives up after 40.
        for (int i = 0; i < 40 && skipped < 3; i++)
        {
            if (!b.NextFrame(out render)) { skipped++; continue; }
            if (b.IsMinimized && render) drewWhileAway = true;
            host.RunFrame(1f / 60f, render);
            frames++;
        }
        Assert.True(b.IsMinimized);
        Assert.True(skipped >= 3, "frames went on while minimised");
        Assert.False(drewWhileAway);
        Assert.True(b.AudioSuspended);
        Assert.False(Application.IsFocused);

        X11WindowState.Restore(window);
        bool back = false;
        for (int i = 0; i < 40 && !back; i++)
        {
            // The first pass that asks for drawing ends the wait. Passes before it run the host
            // only once the window no longer counts as minimised.
            if (b.NextFrame(out render) && render) back = true;
            else if (!b.IsMinimized) host.RunFrame(1f / 60f, render);
        }
        Assert.True(back);
        Assert.False(b.AudioSuspended);
    }
}
