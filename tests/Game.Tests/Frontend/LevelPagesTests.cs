/*
 * Walks from the main menu to level selection with catalogs of different sizes and checks how the
 * levels spread over pages. OpenLevelSelection does the walk, and LevelButtons reads back what is
 * on screen, so hidden pages do not count. Page numbers are zero-based in LevelPages.PageOf and
 * one-based in the text shown to the player.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Frontend;

/// <summary>Level selection grows with the file: every level on a button, a page of fifteen at a time.</summary>
public sealed class LevelPagesTests : FrontEndFixture
{
    static string[] LevelButtons() => UISystem.VisibleButtons.Select(b => b.GameObject.Name).Where(n => n.StartsWith("SelectLevelPress", StringComparison.Ordinal)).ToArray();

    void OpenLevelSelection(int levels, int unlocked)
    {
        // Set before the menu boots, so that the menu starts with this progress.
        Prefs.LevelUnlock = unlocked;
        BootMenu(levels);
        // A player past level 3 is asked for a rating first.
        if (UISystem.VisibleButtons.Any(b => b.GameObject.Name == "btn_rate_no")) Click("btn_rate_no");
        Frames(1);
        Click("btn_Play");
        Click("Btnplay");
        Click("BtnChallengeMode");
        Frames(1);
    }

    /// <summary>
    /// With 23 levels and 18 unlocked, level 18 lies on the second page, which holds 16 to 23:
    /// eight buttons, "PAGE 2 / 2" and no next arrow. With 15 levels there is one page, and the
    /// page text is empty.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10, 1)]
    [InlineData(15, 1, 15, 1)]
    [InlineData(23, 1, 15, 2)]
    [InlineData(23, 18, 8, 2)]
    [InlineData(31, 31, 1, 3)]
    public void Every_level_has_a_button_on_its_page_and_the_page_of_the_level_reached_shows_first(int levels, int unlocked, int shown, int pages)
    {
        OpenLevelSelection(levels, unlocked);
        var selection = GameObject.Find("levelSelectionPannel")!;
        Assert.Equal(levels, selection.GetComponent<LevelSelection>()!.BtnLevels.Count);
        Assert.Equal(shown, LevelButtons().Length);
        var pager = selection.GetComponent<LevelPages>()!;
        Assert.Equal(pages, pager.Pages.Count);
        Assert.Equal(pages > 1 ? $"PAGE {LevelPages.PageOf(unlocked) + 1} / {pages}" : "", pager.PageText!.Text);
        Assert.Equal(pages > 1 && LevelPages.PageOf(unlocked) < pages - 1, Shown("btnNextPage"));
    }

    [Fact]
    public void The_arrows_turn_the_page_and_a_level_past_the_first_page_is_started()
    {
        OpenLevelSelection(23, 1);
        Assert.False(Shown("btnPrevPage"));
        Click("btnNextPage");
        Frames(1);
        Assert.Equal(Enumerable.Range(16, 8).Select(n => $"SelectLevelPress({n})"), LevelButtons());
        Assert.False(Shown("btnNextPage"));
        // Focus must move to the new page's first level, or a keyboard player would be left on a
        // button that is gone.
        Assert.Equal("SelectLevelPress(16)", UISystem.Focus?.GameObject.Name);
        Click("SelectLevelPress(23)");
        Frames(1);
        Assert.Equal(23, Prefs.Level);
        // Choosing a level starts a delayed load, so the selection is still there and Page Up can
        // turn it back.
        Input.TapKey(Key.PageUp);
        Frames(2);
        Assert.Contains("SelectLevelPress(1)", LevelButtons());
    }
}
