using System.Numerics;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class UITests : EngineFixture
{
    [Fact]
    public void Script_clicks_reach_only_visible_interactable_buttons()
    {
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
            panel.SetActive(false);
            locked = new GameObject("btn_Locked", canvas.Transform).AddComponent<UIButton>();
            locked.Interactable = false;
            locked.OnClick += () => clicks += 1000;
        });
        Assert.True(UISystem.Click("btn_Play"));
        Assert.False(UISystem.Click("btn_Hidden"));
        Assert.False(UISystem.Click("btn_Locked"));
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
            b.Place(1f, 1f, -10, -10, 100, 50);
        });
        Frames(1);
        // Panel 400x200 centred: (440, 260); its bottom-right corner less the offset, less the size.
        Assert.Equal(new UIRect(440 + 400 - 10 - 100, 260 + 200 - 10 - 50, 100, 50), b.ScreenRect);
        Assert.True(b.ScreenRect.Contains(new Vector2(780, 420)));
    }

    [Fact]
    public void Image_fill_is_clamped()
    {
        var img = new GameObject("i").AddComponent<UIImage>();
        img.FillAmount = 1.7f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -2f;
        Assert.Equal(0f, img.FillAmount);
    }
}
