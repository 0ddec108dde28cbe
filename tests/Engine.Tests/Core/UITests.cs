/*
 * Tests the UI from layout to clicks: where controls end up, which of them a script or the mouse
 * can press, and where a toast is drawn. Scenes are built in code under a Canvas, and click
 * handlers add to counters that show who was reached. Mouse and key input comes from
 * BetweenPollsDevice, which replaces the engine's device and is read as frames run. Rectangles are
 * in reference pixels on a 1280 by 720 screen, and positions are read after a frame has run.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class UITests : EngineFixture
{
    [Fact]
    public void Script_clicks_reach_only_visible_interactable_buttons()
    {
        // The handlers add 1, 100 and 1000, so the final total tells which buttons fired; exactly
        // 1 means only btn_Play, once.
        int clicks = 0;
        UIButton hidden = null!, locked = null!;
        LoadScene("s", _ =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            var b = new GameObject("btn_Play", canvas.Transform).AddComponent<UIButton>();
            b.OnClick += () => clicks++;
            var panel = new GameObject("panel", canvas.Transform);
            panel.AddComponent<UIPanel>();
            hidden = new GameObject("btn_Hidden", panel.Transform).AddComponent<UIButton>();
            hidden.OnClick += () => clicks += 100;
            // Turning off the panel hides the button inside it, though the button itself was never
            // turned off.
            panel.SetActive(false);
            locked = new GameObject("btn_Locked", canvas.Transform).AddComponent<UIButton>();
            locked.Interactable = false;
            locked.OnClick += () => clicks += 1000;
        });
        Assert.True(UISystem.Click("btn_Play"));
        Assert.Equal(ClickResult.NotOnScreen, UISystem.TryClick("btn_Hidden", out _));
        // A button that is there but takes no clicks is told apart from one that is not there.
        Assert.Equal(ClickResult.NotInteractable, UISystem.TryClick("btn_Locked", out var found));
        Assert.Same(locked, found);
        Assert.False(UISystem.Click("nothing"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Layout_anchors_inside_the_parent_in_reference_pixels()
    {
        UIButton b = null!;
        LoadScene("s", _ =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("panel", canvas.Transform).AddComponent<UIPanel>();
            panel.Place(0.5f, 0.5f, 0, 0, 400, 200);
            b = new GameObject("b", panel.GameObject.Transform).AddComponent<UIButton>();
            // Anchor (1, 1) is the parent's bottom-right corner, and the negative offsets pull the
            // button inwards from there.
            b.Place(1f, 1f, -10, -10, 100, 50);
        });
        Frames(1);
        // Panel 400x200 centred: (440, 260); its bottom-right corner less the offset, less the size.
        Assert.Equal(new UIRect(440 + 400 - 10 - 100, 260 + 200 - 10 - 50, 100, 50), b.ScreenRect);
        // The button spans 730 to 830 across and 400 to 450 down, so this point is inside.
        Assert.True(b.ScreenRect.Contains(new Vector2(780, 420)));
    }

    [Fact]
    public void Image_fill_is_clamped()
    {
        var img = new GameObject("i").AddComponent<UIImage>();
        // An out-of-range value is accepted without an exception and reads back as the nearest end
        // of 0 to 1.
        img.FillAmount = 1.7f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -2f;
        Assert.Equal(0f, img.FillAmount);
    }

    [Fact]
    public void A_dialog_blocks_every_control_beneath_it_including_one_shown_after_it_opened()
    {
        int behind = 0, inside = 0;
        GameObject dialog = null!;
        Transform canvasT = null!;
        LoadScene("s", _ =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            // Kept so that another button can join the same canvas after the dialog is open.
            canvasT = canvas.Transform;
            var old = new GameObject("btn_Old", canvasT).AddComponent<UIButton>();
            old.OnClick += () => behind++;
            dialog = new GameObject("Notice", canvasT);
            dialog.AddComponent<UIModal>();
            dialog.AddComponent<UIPanel>().Fill();
            var ok = new GameObject("btn_Ok", dialog.Transform).AddComponent<UIButton>();
            // Placed 200 below the centre, clear of the mouse, so the simulated click cannot press
            // it by accident.
            ok.Place(0.5f, 0.5f, 0, 200, 200, 60);
            ok.OnClick += () => inside++;
        });
        // Shown later and drawn over the dialog, right under the mouse: still behind the dialog's layer.
        var card = new GameObject("btn_Card", canvasT).AddComponent<UIButton>();
        // Covers 490 to 790 across and 310 to 410 down, with the mouse at (640, 360) in its
        // middle.
        card.Place(0.5f, 0.5f, 0, 0, 300, 100);
        card.OnClick += () => behind++;
        var mouse = new BetweenPollsDevice();
        Input.Input.Device = mouse;
        // One frame with the button held and one with it released make a full click over the card.
        mouse.HoldMouse = true;
        Frames(1);
        mouse.HoldMouse = false;
        mouse.Click = true;
        Frames(1);
        Assert.Equal(ClickResult.NotInteractable, UISystem.TryClick("btn_Card", out var blocked));
        // The refused button names the dialog's object as the blocker, so a caller can tell this
        // from a button with Interactable off.
        Assert.Same(dialog, blocked!.BlockedBy);
        Assert.Equal(ClickResult.NotInteractable, UISystem.TryClick("btn_Old", out _));
        Assert.True(UISystem.PointerOverUI);
        // Covers the mouse click as well as the two refused script clicks.
        Assert.Equal(0, behind);
        Assert.True(UISystem.Click("btn_Ok"));
        Assert.Equal(1, inside);

        dialog.SetActive(false);
        Assert.True(UISystem.Click("btn_Card"));
        // Closing the dialog lifts the block without touching the card itself.
        Assert.Null(card.BlockedBy);
        Assert.Equal(1, behind);
    }

    /// <summary>A device that reports, for one poll, a press that came and went since the poll before.</summary>
    sealed class BetweenPollsDevice : IInputDevice
    {
        /// <summary>
        /// Set by a test before a frame. KeyTap and Click last for one poll, while HoldMouse stays
        /// until the test changes it.
        /// </summary>
        public bool KeyTap, Click, HoldMouse;
        bool _key, _click;
        /// <summary>
        /// Moves the taps into the fields that the queries read and clears the public ones. The
        /// next Poll then copies false, so a tap is reported for one poll only.
        /// </summary>
        public void Poll() { _key = KeyTap; _click = Click; KeyTap = Click = false; }
        public bool IsKeyHeld(Key key) => false;
        public bool IsMouseHeld(MouseButton button) => HoldMouse && button == MouseButton.Left;
        public bool KeyPressedSincePoll(Key key) => _key && key == Key.Escape;
        /// <summary>
        /// Only the release is reported; IsMouseHeld never shows the press, as with a click too
        /// quick to be seen held.
        /// </summary>
        public bool MouseReleasedSincePoll(MouseButton button) => _click && button == MouseButton.Left;
        /// <summary>
        /// The middle of ScreenSize, where the tests place the button they want under the mouse.
        /// </summary>
        public Vector2 MousePosition => new(640, 360);
        public float MouseWheel => 0f;
        public float GamepadAxis(int axis) => 0f;
        public bool GamepadButton(PadButton button) => false;
        public Vector2 ScreenSize => new(1280, 720);
    }

    [Fact]
    public void Presses_that_came_and_went_between_two_frames_count_once()
    {
        var device = new BetweenPollsDevice();
        Input.Input.Device = device;
        int clicks = 0, escapes = 0;
        LoadScene("s", _ =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            var b = new GameObject("btn_Accept", canvas.Transform).AddComponent<UIButton>();
            b.Place(0.5f, 0.5f, 0, 0, 200, 80);
            b.OnClick += () => clicks++;
        });
        // Asked in every frame, so a key that stayed down for two frames would be counted twice.
        Host.BeforeFrame += _ => { if (Input.Input.GetKeyDown(Key.Escape)) escapes++; };

        // The device never reports the button as held. The engine still has to show a press in one
        // frame and its release in the next, so that the button sees a whole click.
        device.Click = true;
        Frames(1);
        Assert.True(Input.Input.GetMouseButtonDown(0));
        Frames(1);
        Assert.True(Input.Input.GetMouseButtonUp(0));
        Frames(3);
        device.KeyTap = true;
        Frames(3);
        Assert.Equal((1, 1), (clicks, escapes));

        // The release that ends a press seen held is an ordinary release, not a second click.
        device.HoldMouse = true;
        Frames(2);
        device.HoldMouse = false;
        // The release of the held press is now also reported as one since the last poll. The total
        // must rise from 1 to 2; counting both signals would give 3.
        device.Click = true;
        Frames(3);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_toast_goes_where_it_covers_no_button_slider_or_small_panel()
    {
        LoadScene("s", _ =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            // Where a toast would go first (the bottom) is a button; under the top bar a plate.
            new GameObject("btn_Play", canvas.Transform).AddComponent<UIButton>().Place(0.5f, 1f, 0, -60, 600, 90);
            // Spans the upper part of the screen, so simply moving the toast from the bottom to
            // the top would cover it.
            new GameObject("plate", canvas.Transform).AddComponent<UIPanel>().Place(0.5f, 0f, 0, 80, 700, 90);
            new GameObject("slider", canvas.Transform).AddComponent<UISlider>().Place(0.5f, 0.5f, 0, 60, 900, 40);
            // A backdrop as big as the screen is no obstacle.
            new GameObject("backdrop", canvas.Transform).AddComponent<UIPanel>().Stretch = true;
        });
        Toast.Show("Video ad not available at this time");
        // The toast is given its place in a rendered frame, so render must be on before ToastRect
        // and DrawList are read.
        Host.RunFrame(1f / 60f, render: true);
        var toast = UISystem.ToastRect!.Value;
        // Touching edges are allowed, since only a shared area above zero counts as covering.
        foreach (var b in UISystem.VisibleButtons) Assert.Equal(0f, toast.OverlapArea(b.ScreenRect));
        Assert.Equal(0f, toast.OverlapArea(GameObject.Find("plate")!.GetComponent<UIPanel>()!.ScreenRect));
        Assert.Equal(0f, toast.OverlapArea(GameObject.Find("slider")!.GetComponent<UISlider>()!.ScreenRect));
        // The text must be drawn in the very rectangle reported, or the overlap checks would say
        // nothing about what is seen.
        Assert.Contains(UISystem.DrawList.Items, it => it.Kind == UIDrawKind.Text && it.Text == Toast.Message && it.Rect == toast);

        // With nothing in the way it stays at the bottom, where toasts are looked for.
        GameObject.Find("btn_Play")!.SetActive(false);
        Host.RunFrame(1f / 60f, render: true);
        // The usual top edge is 590. The button spanned 570 to 660 down, which is why the toast
        // had to move while it was visible.
        Assert.Equal(720f - 130f, UISystem.ToastRect!.Value.Y);
    }
}
