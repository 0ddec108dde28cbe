using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Level;

/// <summary>The flight and car HUD over the 3D view: labels clear of buttons, key prompts readable on any sky.</summary>
public sealed class HudLayoutTests : FormsFixture
{
    static UIElement Element(string name) => GameObject.Find(name)!.Components.OfType<UIElement>().First();

    [Fact]
    public void In_flight_the_weapon_name_is_clear_of_the_buttons_and_the_key_prompts_sit_on_a_plate()
    {
        Play();
        OnScreenControls.UseKeyboard();
        Drive();
        Host.RunFrame(1f / 60f, render: true);
        var prompt = (UIText)Element("KeyPromptText");
        Assert.Equal("F  take off     R  robot", prompt.Text);

        // The FLY button is hidden for a keyboard player; its key still takes off.
        Assert.False(UISystem.Click("CarToFlyCar"));
        Input.TapKey(Key.F);
        Frames(2);
        Host.RunFrame(1f / 60f, render: true);
        var weapon = (UIText)Element("WeaponName");
        Assert.Equal("CANNON", weapon.Text);
        foreach (var b in UISystem.VisibleButtons)
            Assert.True(weapon.ScreenRect.OverlapArea(b.ScreenRect) == 0f, $"the weapon name is under {b.GameObject.Name}");
        Assert.True(weapon.Backing.A >= 150);
        Assert.Equal("T  land     Q / Z  up / down", prompt.Text);
        Assert.True(((UIPanel)Element("KeyPrompts")).Color.A >= 150);
        Assert.Contains(UISystem.DrawList.Items, it => it.Kind == UIDrawKind.Text && it.Text == prompt.Text);
        // No panel of the HUD covers the middle of the view, where the target is (full-screen tints aside).
        var size = UISystem.CanvasSize;
        var middle = new UIRect(size.X * 0.3f, size.Y * 0.3f, size.X * 0.4f, size.Y * 0.4f);
        foreach (var it in UISystem.DrawList.Items)
            if (it.Kind == UIDrawKind.Rect && it.Rect.W < size.X) Assert.True(it.Rect.OverlapArea(middle) == 0f, $"a panel at {it.Rect} covers the centre");
    }
}
