/*
 * Checks that the settings panel drives volume, render quality and music, and that the volume is
 * stored. Each test boots the menu and opens the panel, and opening it already matters: it applies
 * a volume and a quality level before any control is touched. The asserts therefore read the
 * engine's state as well as the stored value.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Storage;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Frontend;

public sealed class SettingsTests : FrontEndFixture
{
    static UISlider Slider => GameObject.Find("soundBar")!.GetComponent<UISlider>()!;

    void OpenSettings()
    {
        Click("btn_Settings");
        Frames(1);
    }

    [Fact]
    public void The_first_visit_of_a_run_takes_the_slider_default_not_the_stored_volume()
    {
        // Stored before booting and different from the slider's 0.8, so the assert can tell which
        // of the two won.
        KeyValueStore.SetFloat("sound", 0.2f);
        BootMenu();
        OpenSettings();
        Assert.Equal(0.8f, AudioListener.Volume, 3);
        Assert.Equal(2, Quality.Level);
    }

    [Fact]
    public void A_moved_slider_is_stored_and_comes_back_after_the_scene_is_loaded_again()
    {
        BootMenu();
        OpenSettings();
        // Each press takes off 0.1: 0.8 becomes 0.5 after three.
        Click("soundBarDown");
        Click("soundBarDown");
        Click("soundBarDown");
        Assert.Equal(0.5f, AudioListener.Volume, 3);
        // Drops the values in memory, so the next read has to come from the file.
        KeyValueStore.Unload();
        Assert.Equal(0.5f, KeyValueStore.GetFloat("sound"), 3);

        // A deliberately different volume: only reopening the settings can bring 0.5 back.
        AudioListener.Volume = 1f;
        SceneManager.LoadScene(GameScenes.MainMenu);
        Frames(1);
        OpenSettings();
        Assert.Equal(0.5f, AudioListener.Volume, 3);
        Assert.Equal(0.5f, Slider.Value, 3);
    }

    [Theory]
    [InlineData("btnclick(btnLow)", 0, 0)]
    [InlineData("btnclick(btnMid)", 1, 1)]
    [InlineData("btnclick(btnHigh)", 2, 2)]
    public void Quality_buttons_change_the_rendering_and_move_the_check_mark(string button, int engineLevel, int mark)
    {
        BootMenu();
        Assert.Equal(1, Quality.Level); // the menu starts on level 4
        OpenSettings();
        Click(button);
        Frames(1);
        Assert.Equal(engineLevel, Quality.Level);
        var shown = new[] { "btnclick(btnLow)", "btnclick(btnMid)", "btnclick(btnHigh)" }
            .Select(n => GameObject.Find(n)!.Transform.Find("checkedd")!.GameObject.ActiveSelf).ToArray();
        // Compares all three marks at once, so exactly one may show: mark 1 expects false, true,
        // false.
        Assert.Equal(Enumerable.Range(0, 3).Select(k => k == mark), shown);
    }

    [Fact]
    public void Music_off_silences_music_but_keeps_clicks_audible()
    {
        BootMenu();
        OpenSettings();
        Click("btnclick(OffMusic)");
        Assert.Equal(0f, SoundManager.Instance.MusicSourceVolume);
        // Interface sounds have a volume of their own, which switching the music off must leave at
        // full.
        Assert.Equal(1f, SoundManager.GlobalUISoundVolume);
        Click("btnclick(OnMusic)");
        Assert.True(SoundManager.Instance.MusicSourceVolume > 0f);
        var gs = GameObject.Find("SettingsPanel")!.GetComponent<Game_Setting>()!;
        // Called directly with a name outside the three quality buttons; the level stays at 2,
        // where opening the panel had put it.
        gs.btnclick("btnUltra");
        Assert.Equal(2, Quality.Level);
    }
}
