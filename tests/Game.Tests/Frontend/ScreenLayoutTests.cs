/*
 * Checks screen geometry and colour on the vehicle selection and settings screens. Each test opens
 * its screen by clicks, runs frames so that the layout settles, draws one frame, and then compares
 * the rectangles the UI reports. Objects are looked up by name, so renaming one in the scene
 * breaks the lookup here.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Frontend;

/// <summary>What the eye meets on the busiest screens: nothing covers a control, small marks show up.</summary>
public sealed class ScreenLayoutTests : FrontEndFixture
{
    /// <summary>
    /// Uses the first UI element on the object and fails if the object is missing or has none.
    /// </summary>
    static UIRect RectOf(string name) =>
        GameObject.Find(name)!.Components.OfType<UIElement>().First().ScreenRect;

    /// <summary>Relative luminance difference of two colours, 0..255.</summary>
    static float Contrast(Color a, Color b) =>
        MathF.Abs((0.2126f * a.R + 0.7152f * a.G + 0.0722f * a.B) - (0.2126f * b.R + 0.7152f * b.G + 0.0722f * b.B));

    void Draw() => Host.RunFrame(1f / 60f, render: true);

    [Fact]
    public void On_vehicle_selection_a_toast_covers_no_control_nor_the_name_plate_and_the_page_dots_show()
    {
        BootMenu();
        Click("btn_Play");
        Frames(1);
        Toast.Show("Video ad not available at this time");
        // The toast must be up before this frame, as its rectangle is read right after it.
        Draw();
        var toast = UISystem.ToastRect!.Value;
        foreach (var b in UISystem.VisibleButtons)
            Assert.True(toast.OverlapArea(b.ScreenRect) == 0f, $"the toast covers {b.GameObject.Name}");
        Assert.Equal(0f, toast.OverlapArea(RectOf("NamePlate")));

        var pill = GameObject.Find("PageDots")!.GetComponent<UIPanel>()!;
        var dots = pill.GameObject.Transform.Children.Select(c => c.GameObject.GetComponent<UIImage>()!).ToList();
        // One dot per showroom model; this also keeps the checks below from passing on an empty
        // list.
        Assert.Equal(ShowroomModels.Count, dots.Count);
        // On the 0 to 255 scale black on white gives 255, so 90 asks for roughly a third of the
        // full range.
        Assert.All(dots, d => Assert.True(Contrast(d.Color, pill.Color) > 90f, $"dot {d.Color} on {pill.Color}"));
        Assert.All(dots, d => Assert.True(d.ScreenRect.W >= 14f));
        Assert.Equal(0f, RectOf("PageDots").OverlapArea(RectOf("NamePlate")));
    }

    [Fact]
    public void On_settings_the_volume_readout_stands_clear_of_done()
    {
        BootMenu();
        Click("btn_Settings");
        Frames(2);
        Draw();
        var readout = RectOf("VolumeText");
        var done = RectOf("btn_SettingsClose");
        // Y grows downwards: the gap runs from the bottom edge of the read-out to the top edge of
        // the button.
        Assert.True(done.Y - (readout.Y + readout.H) >= 12f, $"read-out ends at {readout.Y + readout.H}, DONE starts at {done.Y}");
    }
}
