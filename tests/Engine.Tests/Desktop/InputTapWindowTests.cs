using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>
/// Presses shorter than a frame, sent by the X server as a real user's would be. xdotool runs
/// between two frames, so its press and release both reach the window before the next poll: the
/// case of a touchpad tap or a remote desktop during a slow frame.
/// </summary>
public sealed class InputTapWindowTests : IClassFixture<WindowFixture>, IDisposable
{
    readonly WindowFixture _fx;

    public InputTapWindowTests(WindowFixture fx)
    {
        _fx = fx;
        EngineHost.ResetAll();
        Log.ToStderr = false;
        Time.TargetFrameRate = 0;
    }

    public void Dispose()
    {
        EngineHost.ResetAll();
        Time.TargetFrameRate = 60;
    }

    sealed class KeyCounter : Behaviour
    {
        public int Escapes, Es;
        protected override void Update()
        {
            if (Input.Input.GetKeyDown(Key.Escape)) Escapes++;
            if (Input.Input.GetKeyDown(Key.E)) Es++;
        }
    }

    [XdotoolFact]
    public void A_click_and_a_key_tap_within_one_frame_each_count_once()
    {
        var b = _fx.Backend;
        var host = new EngineHost(b.Renderer, b.Input, b.Audio);
        int clicks = 0;
        KeyCounter keys = null!;
        SceneManager.Register("Taps", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = new GameObject("Accept", canvas.Transform).AddComponent<UIButton>();
            button.Place(0f, 0f, 100, 100, 300, 120);
            button.Label = "ACCEPT";
            button.OnClick += () => clicks++;
            keys = new GameObject("Keys").AddComponent<KeyCounter>();
        });
        SceneManager.LoadScene("Taps");
        void Frames(int n) { for (int i = 0; i < n; i++) host.RunFrame(1f / 60f); }
        Frames(3);

        string window = Xdotool.Window("Ironshift tests");
        Xdotool.Run("mousemove", "--window", window, "250", "160");
        Frames(3);
        Assert.Equal(new Vector2(250, 160), Input.Input.MousePosition);

        Xdotool.Run("click", "1");
        Frames(3);
        Assert.Equal(1, clicks);

        Xdotool.Run("key", "Escape");
        Frames(2);
        Xdotool.Run("key", "e");
        Frames(2);
        Assert.Equal((1, 1), (keys.Escapes, keys.Es));

        // A click held across frames still clicks once, on release.
        Xdotool.Run("mousedown", "1");
        Frames(3);
        Assert.Equal(1, clicks);
        Xdotool.Run("mouseup", "1");
        Frames(3);
        Assert.Equal(2, clicks);

        // A click outside the button clicks nothing.
        Xdotool.Run("mousemove", "--window", window, "900", "600");
        Frames(2);
        Xdotool.Run("click", "1");
        Frames(3);
        Assert.Equal(2, clicks);
    }
}
