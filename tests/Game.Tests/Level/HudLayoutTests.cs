using Ironshift.Engine.Core;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Level;

/// <summary>The flight and car HUD over the 3D view: labels clear of buttons, help lines readable on any sky.</summary>
public sealed class HudLayoutTests : FormsFixture
{
    static UIElement Element(string name) => GameObject.Find(name)!.Components.OfType<UIElement>().First();

    [Fact]
    public void In_flight_the_weapon_name_is_clear_of_the_buttons_and_the_help_lines_sit_on_a_plate()
    {
        Play();
        Drive();
        Host.RunFrame(1f / 60f, render: true);
        var carHint = (UIText)Element("CarHint");
        Assert.True(carHint.Backing.A >= 150);

        Fly();
        Host.RunFrame(1f / 60f, render: true);
        var weapon = (UIText)Element("WeaponName");
        Assert.Equal("CANNON", weapon.Text);
        foreach (var b in UISystem.VisibleButtons)
            Assert.True(weapon.ScreenRect.OverlapArea(b.ScreenRect) == 0f, $"the weapon name is under {b.GameObject.Name}");
        var hint = (UIText)Element("FlightHint");
        Assert.True(hint.Backing.A >= 150);
        Assert.True(weapon.Backing.A >= 150);
        // The plate is drawn with the text.
        Assert.Contains(UISystem.DrawList.Items, it => it.Kind == UIDrawKind.Text && it.Text == hint.Text && it.Color2.A >= 150);
    }
}
