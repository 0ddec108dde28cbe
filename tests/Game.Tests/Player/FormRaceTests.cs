/*
 * Presses form keys and buttons at badly timed moments and checks that the player still ends in
 * one form with matching controls. Two checks carry the tests: AssertLiveControlsMatchTheForm
 * holds in any frame, even in the middle of a change, while AssertOneFormWithItsControls holds
 * only once a change has settled. The moment of interest is the frame in which
 * MyGameManager.ChangeEventCall is raised, when a change has completed but the controls have yet
 * to be handed over. One test replays a timed script through GameRunner, and the last one plays
 * seeded random runs.
 */
using System.Text.Json.Nodes;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Engine.UI;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>
/// Form changes pressed at awkward moments: during the briefing, in the frame a change completes,
/// while a transformation plays. Whatever is pressed, the player ends up in one form with the
/// controls of that form.
/// </summary>
public sealed class FormRaceTests : FormsFixture
{
    /// <summary>The player has exactly one form in play and the HUD of that form.</summary>
    void AssertOneFormWithItsControls(string context)
    {
        var visible = UISystem.VisibleButtons.Select(b => b.GameObject.Name).ToHashSet();
        string State() => $"{context}: type {MyGameManager.CurPlayerType}, last {MyGameManager.LastType}, buttons [{string.Join(", ", visible)}]";
        Assert.False(MyGameManager.ChangeEventCall, State());
        Assert.False(Gm.RotatingTransformer[Vehicle - 1].ActiveSelf, State());
        var forms = new List<GameObject>();
        // The flying car goes by a tag of its own, so both tags are searched and the counts added.
        // A sum of 0 is a player without a form, and 2 is an old form left in play beside the new
        // one.
        GameObject.FindGameObjectsWithTag("Player", forms);
        var flyers = GameObject.FindGameObjectsWithTag("FlyCar");
        Assert.True(forms.Count + flyers.Length == 1, $"{State()}: forms in play {string.Join(", ", forms.Concat(flyers).Select(f => f.Name))}");
        Assert.Contains("btn_pause", visible);
        switch (MyGameManager.CurPlayerType)
        {
            case 1:
                Assert.True(Robot.ActiveInHierarchy, State());
                // Assert.Subset takes the larger set first: the three named buttons must all be
                // visible, and others may be visible too.
                Assert.Subset(visible, new HashSet<string> { "Zone0_Move", "Zone3_Car", "StartFire" });
                Assert.DoesNotContain("CarToFlyCar", visible);
                Assert.DoesNotContain("FlyCarToCar", visible);
                break;
            case 2:
                Assert.True(Gm.CarRunning != null && Gm.CarRunning.ActiveInHierarchy, State());
                Assert.Subset(visible, new HashSet<string> { "CarToFlyCar", "btnCarToTransformer" });
                Assert.DoesNotContain("Zone3_Car", visible);
                Assert.DoesNotContain("FlyCarToCar", visible);
                break;
            case 3:
                Assert.True(Gm.CarFlying != null && Gm.CarFlying.ActiveInHierarchy, State());
                Assert.Contains("FlyCarToCar", visible);
                Assert.DoesNotContain("CarToFlyCar", visible);
                Assert.DoesNotContain("Zone3_Car", visible);
                break;
            default:
                Assert.Fail(State());
                break;
        }
    }

    /// <summary>Checked after every frame: a control on screen acts on a form that is in play.</summary>
    void AssertLiveControlsMatchTheForm(string context)
    {
        // The rules run one way: controls on screen need their form, but a form may be without
        // controls, as happens during a change. The type alone would not do, because it stays 1
        // while the robot is hidden and folding, so the form's object must be active as well.
        int type = MyGameManager.CurPlayerType;
        bool Shown(GameObject? o) => o != null && o.ActiveInHierarchy;
        bool carInPlay = Gm.CarRunning != null && Gm.CarRunning.ActiveInHierarchy;
        bool flyerInPlay = Gm.CarFlying != null && Gm.CarFlying.ActiveInHierarchy;
        if (Shown(Gm.CarCanvas)) Assert.True(type == 2 && carInPlay, $"{context}: car controls shown with player type {type}, car in play {carInPlay}");
        if (Shown(Gm.FlyCarButton) || Shown(Gm.AirGamePlay)) Assert.True(type == 3 && flyerInPlay, $"{context}: flight controls shown with player type {type}, flying car in play {flyerInPlay}");
        if (Shown(Layer.Zone(3))) Assert.True(type == 1 && Robot.ActiveInHierarchy, $"{context}: the CAR zone shown with player type {type}");
    }

    static void NoEnemies()
    {
        foreach (var tag in new[] { "RoboEnemy", "FlyEnemy" })
            foreach (var e in GameObject.FindGameObjectsWithTag(tag)) e.SetActive(false);
    }

    [Fact]
    public void Form_keys_wait_for_the_briefing_and_the_intro_to_hand_over()
    {
        Prefs(gameMode: 2, level: 1, vehicle: 1);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        Gm = MyGameManager.Instance!;
        Input.TapKey(Key.E);
        Seconds(3f);
        // Type 1 with no rig running shows that the E did nothing during the briefing. The check
        // after GO would also catch a press that had been kept for later.
        Assert.Equal((1, false), (MyGameManager.CurPlayerType, Gm.RotatingTransformer[0].ActiveSelf));
        Assert.True(Robot.ActiveSelf);
        UISystem.Click("btn_Done");
        Frames(2);
        AssertOneFormWithItsControls("after GO");
        // The end of the intro flight hands over again: nothing changes for a player already driving.
        Drive();
        Gm.btn_Done();
        Frames(2);
        AssertOneFormWithItsControls("intro ended while driving");
        // TransGamePlay may stay on for the car's move stick, so the check is against it and the
        // CAR zone being active together.
        Assert.False(Gm.TransGamePlay!.ActiveSelf && Layer.Zones[3]!.ActiveSelf);
    }

    [Fact]
    public void The_reported_one_frame_race_leaves_the_player_walking_with_the_walking_controls()
    {
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"ints\": {\"gameMode\": 2, \"level\": 1, \"itemselected\": 1}}");
        // Drops the values held in memory, so that the run below reads the file just written.
        KeyValueStore.Unload();
        string dump = Path.Combine(DataDir, "end.json");
        // Each row is a time in seconds and a command. 7.9667 is frame 478 at 60 a second, which
        // aims the E at a single frame, and the dump comes before the quit so that the file exists
        // when it is read.
        File.WriteAllLines(Path.Combine(DataDir, "race.txt"), new[]
        {
            "0.3 click btn_Done", "0.5 tap E", "6 tap R", "7.9667 tap E", "8.2 tap F", "11.5 tap T", "13 tap R", "16 dump " + dump, "16.1 quit",
        });
        int rc = GameRunner.Run(Options.Parse(new[] { "--headless", "--data-dir", DataDir, "--scene", "Main_Scene 1", "--script", Path.Combine(DataDir, "race.txt") }));
        Assert.Equal(0, rc);
        var d = JsonNode.Parse(File.ReadAllText(dump))!;
        var buttons = d["buttons"]!.AsArray().Select(b => (string)b!).ToList();
        // E right after the robot unfolded folds it again into a car; F and T in the fold change
        // nothing; R turns the car back into the robot.
        Assert.Equal((1, 4), ((int)d["game"]!["CurPlayerType"]!, (int)d["game"]!["LastType"]!));
        Assert.Contains("Zone3_Car", buttons);
        Assert.Contains("Zone0_Move", buttons);
    }

    [Fact]
    public void E_in_the_frame_after_the_robot_unfolds_folds_it_again_with_the_walking_hud_gone()
    {
        Play();
        NoEnemies();
        Drive();
        Click("btnCarToTransformer");
        while (!MyGameManager.ChangeEventCall) Frames(1);
        // The loop above stops in the very frame the change completes, so this press arrives
        // before the walking controls have settled.
        Input.TapKey(Key.E);
        for (int f = 0; f < 200; f++)
        {
            Frames(1);
            AssertLiveControlsMatchTheForm($"frame {f} after E");
        }
        AssertOneFormWithItsControls("after the fold");
        Assert.Equal(2, MyGameManager.CurPlayerType);
    }

    /// <summary>
    /// A single letter is a key to tap, "click" is followed by a button's name, and "pause" is
    /// Escape and then the resume button. Presses that don't belong to the current form are part of
    /// the test.
    /// </summary>
    static readonly string[] Actions = { "E", "T", "F", "R", "click CarToFlyCar", "click btnCarToTransformer", "click FlyCarToCar", "pause" };

    [Fact]
    public void No_run_of_keys_and_buttons_leaves_the_player_without_a_form()
    {
        // Gaps of none, one or two frames, until the frame a change completes, and longer.
        float clipFrames = TransformationRig.ClipLength * 60f;
        var done = new List<string>();
        void Step(int n)
        {
            for (int f = 0; f < n; f++)
            {
                Frames(1);
                AssertLiveControlsMatchTheForm(string.Join(" / ", done));
            }
        }
        // Looks at the flag before it steps, so it returns with the completing frame as the latest
        // one and the next press lands right after it. With no change under way it gives up after
        // 240 frames, or 4 seconds.
        bool UntilAChangeCompletes()
        {
            for (int f = 0; f < 240; f++)
            {
                if (MyGameManager.ChangeEventCall) return true;
                Step(1);
            }
            return false;
        }
        for (int seed = 1; seed <= 30; seed++)
        {
            // Each seed starts from a reset engine, so the data folder has to be named again and
            // the store unloaded before Play loads the level.
            EngineHost.ResetAll();
            DataFolder.Use(DataDir);
            KeyValueStore.Unload();
            Play();
            NoEnemies();
            // The seed fixes the presses and the gaps, so a failing run can be repeated from the
            // seed in its message. Adding or reordering a draw changes what all the seeds play.
            var rng = new Random(seed);
            done.Clear();
            done.Add($"seed {seed}");
            bool justCompleted = false;
            for (int step = 0; step < 14; step++)
            {
                // Right after a change completes, a form key is the likeliest press.
                string a = justCompleted && rng.Next(2) == 0 ? (rng.Next(2) == 0 ? "E" : "T") : Actions[rng.Next(Actions.Length)];
                done.Add(a);
                switch (a)
                {
                    case "E": Input.TapKey(Key.E); break;
                    case "T": Input.TapKey(Key.T); break;
                    case "F": Input.TapKey(Key.F); break;
                    case "R": Input.TapKey(Key.R); break;
                    case "pause":
                        Input.TapKey(Key.Escape);
                        Step(2);
                        UISystem.Click("btn_resume");
                        break;
                    default: UISystem.Click(a["click ".Length..]); break;
                }
                // Picks the gap: 0 waits for a change to complete, 1 gives 0 to 2 frames, 2 gives
                // the clip's length give or take 3 frames, and 3 gives 0 to 149 frames. The upper
                // bound of Next is exclusive, so Next(-3, 4) ends at 3.
                int kind = rng.Next(4);
                justCompleted = kind == 0 && UntilAChangeCompletes();
                if (kind != 0) Step(kind == 1 ? rng.Next(3) : kind == 2 ? (int)clipFrames + rng.Next(-3, 4) : rng.Next(150));
            }
            // Harm taken during the run is wiped out before the 6 seconds in which the last change
            // settles.
            MyGameManager.PlayerHealth = 700;
            Step(360);
            AssertOneFormWithItsControls(string.Join(" / ", done));
        }
    }
}
