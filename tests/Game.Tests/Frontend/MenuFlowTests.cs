using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Frontend;

/// <summary>The front end driven as the automation script drives it: by clicking buttons by name.</summary>
public sealed class MenuFlowTests : FrontEndFixture
{
    /// <summary>
    /// The selection starts at the first vehicle, so two clicks on next give vehicle 3. The tuple
    /// near the end reads vehicle 3, mode 2, level 2.
    /// </summary>
    [Fact]
    public void Fresh_player_accepts_privacy_picks_vehicle_3_challenge_level_2_and_the_level_loads()
    {
        BootMenu(levels: 3, privacyAccepted: false);
        Assert.True(Shown("Privacy_Panel"));
        Click("PrivacyAccept");
        Assert.Equal(1, KeyValueStore.GetInt("PrivacyPanel"));
        Click("btn_Play");
        Click("btnNext");
        Click("btnNext");
        Click("Btnplay");
        Click("BtnChallengeMode");
        Frames(1);
        Assert.Equal(new[] { "SelectLevelPress(1)", "SelectLevelPress(2)", "SelectLevelPress(3)" },
            UISystem.VisibleButtons.Select(b => b.GameObject.Name).Where(n => n.StartsWith("Select", StringComparison.Ordinal)));
        Click("SelectLevelPress(2)");
        Frames(1);
        Assert.True(Shown("pleaseWaitPannel"));
        // The level buttons may still be visible behind the wait panel but must not take input, so
        // a second level cannot be picked during the wait.
        Assert.DoesNotContain(UISystem.VisibleButtons, b => b.TakesInput && b.GameObject.Name.StartsWith("Select", StringComparison.Ordinal));
        // Brackets the wait before the load: still in the menu after 6.2 s, in the level 0.4 s
        // later.
        Seconds(6.2f);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Seconds(0.4f);
        Assert.Equal(GameScenes.Gameplay, SceneManager.ActiveScene.Name);
        Assert.Equal((3, 2, 2), (Prefs.Itemselected, Prefs.GameMode, Prefs.Level));
        Assert.True(Log.Contains("Item Selected3"));

        // The consent holds on the next visit of the menu.
        SceneManager.LoadScene(GameScenes.MainMenu);
        Frames(1);
        Assert.False(Shown("Privacy_Panel"));
    }

    /// <summary>
    /// With six vehicles the index goes 0, 5, 4 backwards and then 5, 0 forwards, which crosses the
    /// end of the list in both directions.
    /// </summary>
    [Fact]
    public void Next_and_previous_wrap_by_the_list_length_so_every_vehicle_is_reached_both_ways()
    {
        BootMenu();
        Click("btn_Play");
        var s = ItemSelectionMain.Instance!;
        Assert.Equal(6, s.ItemsList.Count);
        Click("btnPrev");
        Assert.Equal(5, s.CurrentIndex);
        Assert.True(s.ItemsList[5].ActiveSelf && s.CarsList[5].ActiveSelf);
        Click("btnPrev");
        Assert.Equal(4, s.CurrentIndex);
        Click("btnNext");
        Click("btnNext");
        Assert.Equal(0, s.CurrentIndex);
        // Counts the active vehicles, so one left on the stage by an earlier step would be
        // noticed.
        Assert.Equal(1, s.ItemsList.Count(o => o.ActiveSelf));
        Assert.True(s.ItemsList[0].ActiveSelf && s.CarsList[0].ActiveSelf);
        // Leaving for the game-type panel and coming back keeps the vehicle on the stage.
        Click("btnNext");
        Click("Btnplay");
        Click("BtnBack");
        Assert.Equal(1, s.CurrentIndex);
        Assert.Equal(2, Prefs.Itemselected);
    }

    /// <summary>
    /// Going back must not undo the mode already chosen. Back leads to the game-type panel, and
    /// Escape goes one panel further to the vehicles.
    /// </summary>
    [Fact]
    public void Challenge_then_back_on_level_selection_keeps_game_mode_2()
    {
        BootMenu();
        Click("btn_Play");
        Click("Btnplay");
        Click("BtnChallengeMode");
        Click("btn_back");
        Assert.Equal(2, Prefs.GameMode);
        Assert.True(Shown("GameType"));
        Input.TapKey(Key.Escape);
        Frames(1);
        Assert.True(Shown("ItemSelection"));
    }

    /// <summary>
    /// Without the freeModeBehindVideo setting there is no video button. The scene is there within
    /// two frames, unlike a challenge level with its wait of over six seconds.
    /// </summary>
    [Fact]
    public void Free_ride_is_open_by_default_and_loads_its_scene_at_once()
    {
        BootMenu();
        Click("btn_Play");
        Click("Btnplay");
        Frames(1);
        Assert.DoesNotContain(UISystem.VisibleButtons, b => b.GameObject.Name == "BtnFreeModeVideo");
        Click("BtnFreeMode");
        Assert.Equal(1, Prefs.GameMode);
        Assert.True(Shown("PleasewaitPanel"));
        Frames(2);
        Assert.Equal(GameScenes.FreeMode, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Returning_from_a_paused_level_gives_a_running_audible_menu_with_music()
    {
        BootMenu();
        // Time scale and audio pause are global and outlast a scene, so the menu has to reset both
        // itself, or it would come up frozen and silent.
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        SceneManager.LoadScene(GameScenes.MainMenu);
        Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.Same(Synth.MenuMusic, SoundManager.Instance.CurrentMusic);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    /// <summary>
    /// Leaves help on the flying page on purpose, since the next opening must start at the robot
    /// page and not where the player left off.
    /// </summary>
    [Fact]
    public void Help_opens_on_the_robot_page_after_help_back()
    {
        BootMenu();
        Click("btn_help");
        Click("btnHelp_Fly");
        Assert.Equal((false, false, true), (Shown("Help_Robo"), Shown("Help_Car"), Shown("Help_Fly")));
        Click("help_Back");
        Click("btn_help");
        Assert.Equal((true, false, false), (Shown("Help_Robo"), Shown("Help_Car"), Shown("Help_Fly")));
    }

    [Fact]
    public void Play_clicks_twice_and_exit_asks_first()
    {
        BootMenu();
        // The counter is shared and may not start at zero, so the test compares with the value
        // before the click.
        int before = SoundManager.UISoundsPlayed;
        Click("btn_Play");
        Assert.Equal(before + 2, SoundManager.UISoundsPlayed);
        Click("BtnMianMenu");
        Click("btn_Exit");
        Assert.False(Application.QuitRequested);
        // While the exit question is up the buttons behind it take no input. Escape answers no,
        // and the game quits after an explicit yes.
        Assert.DoesNotContain(UISystem.VisibleButtons, b => b.TakesInput && b.GameObject.Name == "btn_Play");
        Input.TapKey(Key.Escape);
        Frames(1);
        Assert.False(Shown("exit_Panel"));
        Click("btn_Exit");
        Click("btn_Exit_Yes");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Internet_buttons_open_the_store_online_and_show_the_notice_offline_for_2_seconds()
    {
        var opened = new List<string>();
        BootMenu();
        // Collects the addresses in a list, so the test can read them without a browser being
        // opened.
        Application.OpenUrlOverride = opened.Add;
        Click("btn_Rate_Us");
        Click("btn_More_Fun");
        Assert.Equal(2, opened.Count);
        Assert.Contains("/store/apps/details?id=", opened[0]);
        Assert.Contains("/store/apps/developer?id=", opened[1]);
        Assert.True(Log.Contains("In Rate Us"));
        // The browser may open behind the window: the player is told it did, or that none could.
        Assert.Equal(StoreLinks.OpenedToast, Toast.Message);
        // This address must be turned down before it reaches the override: the count at the end of
        // the test is still 2.
        StoreLinks.OpenURL("market://details?id=");
        Assert.Equal("No browser could be opened: market://details?id=", Toast.Message);

        Reachability.Override = NetworkReachability.NotReachable;
        Click("btn_Rate_Us");
        Frames(1);
        Assert.True(Shown("NoInternetConnect"));
        Seconds(1f);
        // The second click comes one second into the notice and must not prolong it: just over 2 s
        // after the first click the notice is gone. Neither offline click opens an address.
        Click("get_Free_Games");
        Seconds(1.05f);
        Assert.False(Shown("NoInternetConnect"));
        Assert.Equal(2, opened.Count);
    }

    /// <summary>
    /// The balance changes while a panel is open, and one frame later its text must show the new
    /// amount without the panel being reopened.
    /// </summary>
    [Fact]
    public void The_game_mode_and_level_coin_readouts_follow_the_balance()
    {
        BootMenu();
        Prefs.Coins = 40;
        Click("btn_Play");
        Click("Btnplay");
        Frames(1);
        var mode = GameTypeMain.Instance!.totalcoins!;
        Assert.Equal("40", mode.Text);
        // A reward paid while the panel is up (a video that ends late).
        Prefs.Coins = 90;
        Frames(1);
        Assert.Equal("90", mode.Text);
        Click("BtnChallengeMode");
        Frames(1);
        var level = GameObject.Find("levelSelectionPannel")!.GetComponent<LevelSelection>()!.TotalCoins!;
        Assert.Equal("90", level.Text);
        Prefs.Coins = 140;
        Frames(1);
        Assert.Equal("140", level.Text);
    }

    /// <summary>
    /// Enter alone gets through most panels because the focus already rests on the button that
    /// leads on. The arrow keys are needed just for choosing the vehicle.
    /// </summary>
    [Fact]
    public void The_whole_road_to_a_level_works_with_the_keyboard_alone()
    {
        BootMenu(privacyAccepted: false);
        void Tap(Key k) { Input.TapKey(k); Frames(2); } // a repeated key needs a frame to come up again
        Tap(Key.Enter);                       // accept the privacy notice
        Assert.False(Shown("Privacy_Panel"));
        Tap(Key.Enter);                       // play
        Assert.True(Shown("ItemSelection"));
        Tap(Key.Right);                       // from Play toward the video button...
        Tap(Key.Up);                          // ...and up to the next arrow
        Assert.Equal("btnNext", UISystem.Focus?.GameObject.Name);
        Tap(Key.Enter);
        // Goes back the way it came, down and then left, to bring the focus from the next arrow to
        // Play again.
        Tap(Key.Down);
        Tap(Key.Left);
        Assert.Equal("Btnplay", UISystem.Focus?.GameObject.Name);
        Tap(Key.Enter);                       // vehicle 2, on to the game type
        Tap(Key.Enter);                       // challenge
        Tap(Key.Enter);                       // level 1
        Assert.True(Shown("pleaseWaitPannel"));
        Assert.Equal((2, 2, 1), (Prefs.Itemselected, Prefs.GameMode, Prefs.Level));
    }
}
