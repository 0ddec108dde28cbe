/*
 * Checks the changes between robot, car and flying car: what starts one, what it leaves on screen,
 * where the new form stands and when the old one is destroyed. The table test plays the level,
 * brings the player to a form with Reach, performs one action and compares the result of Look with
 * the expected entry in Views. FollowsTheFormInPlay then checks that cameras and mini-map point at
 * the new form. The other tests follow single changes closely, with waits tied to
 * TransformationRig.ClipLength, because a change between robot and car completes only after its
 * clip has played.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>
/// To cover another action, add a row to Changes. Its last column must be empty or a key of Views,
/// which is indexed directly, and its first column must be a form that Reach knows, because Reach
/// lets an unknown name pass and leaves the player walking.
/// </summary>
public sealed class FormSwitchingTests : FormsFixture
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together and not each one
    /// alone.
    /// </summary>
    static void Near(Vector3 want, Vector3 got, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(want, got) <= tol, $"expected {want}, got {got}");

    /// <summary>
    /// Compares the angle between the two rotations, which leaves room for rounding in the single
    /// components.
    /// </summary>
    static void Same(Quaternion want, Quaternion got) => Assert.True(Rot.Angle(want, got) < 0.05f, $"rotations differ by {Rot.Angle(want, got)} degrees");

    /// <summary>What the player has in a form once a change has settled: the codes, the form in play and what is on screen.</summary>
    /// <param name="CurPlayerType">The form type the level controller records.</param>
    /// <param name="LastType">The last change of form.</param>
    /// <param name="PlayerState">The control layer's state.</param>
    /// <param name="InPlay">The object of the form in play.</param>
    /// <param name="Hud">The shown ones of TransGamePlay, CarCanvas, AirGamePlay, FlyCarButton and SweatchWeaponButton.</param>
    /// <param name="Cameras">The active ones of TransformerCamera, MainCamera, CarCamera and AirCamera.</param>
    /// <param name="Zones">The shown zones of the walking controls.</param>
    /// <param name="Zone3PressesE">Whether the transform zone presses E.</param>
    public sealed record FormView(int CurPlayerType, int LastType, int PlayerState, string InPlay,
        string Hud, string Cameras, string Zones, bool Zone3PressesE);

    // The car shows the walking set's move stick only when it was reached from the walking form
    // (the landing change does not show the walking set), and the tip zone 4 stays hidden after
    // the first change.
    static readonly Dictionary<string, FormView> Views = new()
    {
        ["car"] = new(2, 1, 1, "car", "TransGamePlay CarCanvas", "TransformerCamera MainCamera", "0", false),
        ["flying"] = new(3, 2, 3, "flyer", "AirGamePlay FlyCarButton SweatchWeaponButton", "TransformerCamera AirCamera", "0", false),
        ["landed"] = new(2, 3, 2, "car", "CarCanvas", "TransformerCamera MainCamera", "0", false),
        ["walking"] = new(1, 4, 1, "robot", "TransGamePlay SweatchWeaponButton", "TransformerCamera", "0 2 3 5 6 7", true),
    };

    /// <summary>From a form, an action, and the view it settles in ("" = nothing changes).</summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        { "walking", "key E", "car" },
        { "walking", "key F", "" },
        { "walking", "key T", "" },
        { "walking", "key R", "" },
        { "car", "click CarToFlyCar", "flying" },
        { "car", "key F", "flying" },
        { "car", "click btnCarToTransformer", "walking" },
        { "car", "key R", "walking" },
        { "car", "key E", "" },
        { "car", "key T", "" },
        { "flying", "key T", "landed" },
        { "flying", "click FlyCarToCar", "landed" },
        { "flying", "key E", "" },
        { "flying", "key F", "" },
        { "flying", "key R", "" },
        { "landed", "key F", "flying" },
        { "landed", "key R", "walking" },
        { "landed", "key E", "" },
        { "landed", "key T", "" },
        { "walking again", "key E", "car" },
        { "walking again", "key T", "" },
    };

    /// <summary>
    /// An action that should do nothing is held to the view taken just before it, and one that
    /// should work to the entry in Views. Both get the same 2.5 seconds, so a change that starts
    /// late is caught too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Form_changes_settle_in_their_form_and_actions_outside_their_form_do_nothing(string from, string action, string expect)
    {
        Play();
        Reach(from);
        // FormView is a record and compares by value, which alone would miss a car replaced by
        // another car. The two form objects are therefore kept beside it.
        var before = (View: Look(), Gm.CarRunning, Gm.CarFlying, Rig: Gm.RotatingTransformer[0].ActiveSelf);
        // Cuts off the prefix: "key E" leaves "E", which is parsed as a Key, and "click
        // CarToFlyCar" leaves the button's name.
        if (action.StartsWith("key ")) Tap(Enum.Parse<Key>(action[4..]));
        else Click(action[6..]);
        Seconds(2.5f);

        if (expect == "")
            Assert.Equal(before, (Look(), Gm.CarRunning, Gm.CarFlying, Gm.RotatingTransformer[0].ActiveSelf));
        else
            Assert.Equal(Views[expect], Look());
        Assert.False(MyGameManager.ChangeEventCall);
        FollowsTheFormInPlay();
    }

    /// <summary>
    /// "walking" has no case because Play already leaves the player as the robot. "walking again"
    /// is the same form reached by way of the car, so LastType is 4 and the controls have been
    /// through a full round.
    /// </summary>
    void Reach(string form)
    {
        switch (form)
        {
            case "car": Drive(); break;
            case "flying": Fly(); break;
            case "landed": Fly(); Tap(Key.T); Seconds(1f); break;
            case "walking again":
                Drive();
                Click("btnCarToTransformer");
                Seconds(TransformationRig.ClipLength + 0.1f);
                break;
        }
    }

    /// <summary>
    /// Names are joined in the order listed here, so the strings in Views must keep that order. Two
    /// forms active at once would read "robot car" and match no entry.
    /// </summary>
    FormView Look()
    {
        // ActiveSelf is an object's own flag, whatever its parents are. That is why the flying
        // view can list zone 0 while TransGamePlay is hidden. An object that is null counts as not
        // shown.
        static string Shown(params (string Name, GameObject? Go)[] all) =>
            string.Join(" ", all.Where(x => x.Go != null && x.Go.ActiveSelf).Select(x => x.Name));
        return new FormView(MyGameManager.CurPlayerType, MyGameManager.LastType, TouchControlLayer.PlayerState,
            Shown(("robot", Robot), ("car", Gm.CarRunning), ("flyer", Gm.CarFlying)),
            Shown(("TransGamePlay", Gm.TransGamePlay), ("CarCanvas", Gm.CarCanvas), ("AirGamePlay", Gm.AirGamePlay),
                ("FlyCarButton", Gm.FlyCarButton), ("SweatchWeaponButton", Gm.SweatchWeaponButton)),
            Shown(("TransformerCamera", Gm.TransformerCamera), ("MainCamera", Gm.MainCamera), ("CarCamera", Gm.CarCamera), ("AirCamera", Gm.AirCamera)),
            string.Join(" ", Enumerable.Range(0, Layer.Zones.Count).Where(i => Layer.Zones[i]!.ActiveSelf)),
            Layer.ZoneEmulates(3));
    }

    /// <summary>The picture, the mini-map and the form's cameras follow whichever form is in play.</summary>
    void FollowsTheFormInPlay()
    {
        // The car and the flying car are replaced in the course of a round, so a camera or
        // mini-map still holding the earlier object would follow one that is hidden and soon
        // destroyed.
        var miniMap = Gm.MiniMap!.GetComponent<MiniMap>()!;
        switch (MyGameManager.CurPlayerType)
        {
            case 1:
                Assert.Same(Gm.TransformerCamera!.GetComponent<Camera>(), Camera.Main);
                Assert.Same(Robot.Transform, miniMap.Target);
                break;
            case 2:
                var car = Gm.CarRunning!;
                Assert.Same(Gm.MainCamera!.GetComponent<Camera>(), Camera.Main);
                Assert.Same(car.Transform, miniMap.Target);
                Assert.Same(Gm.MainCamera!.Transform, car.GetComponent<HeroCamera>()!.cam);
                // CarCamera is not active in the car views, yet its target must still be moved on
                // to the new car.
                Assert.Same(car.Transform, Gm.CarCamera!.GetComponent<CarFollowCamera>()!.Target);
                break;
            case 3:
                var flyer = Gm.CarFlying!;
                Assert.Same(Gm.AirCamera!.GetComponent<Camera>(), Camera.Main);
                Assert.Same(flyer.Transform, miniMap.Target);
                Assert.Same(flyer.Transform, Gm.AirCamera!.GetComponent<FlightCamera>()!.Target);
                break;
        }
    }

    [Fact]
    public void Key_E_folds_the_robot_into_a_car_where_it_stood()
    {
        Play();
        Robot.Transform.SetPositionAndRotation(new Vector3(12, 0, 30), Rot.Euler(0, 70, 0));
        var stood = Robot.Transform.Position;
        Tap(Key.E);
        var rig = Gm.RotatingTransformer[0];
        Assert.True(rig.ActiveSelf);
        Assert.False(Robot.ActiveSelf);
        // LastType is set as soon as the fold begins, but CurPlayerType still says robot until the
        // car takes over.
        Assert.Equal((1, 1), (MyGameManager.CurPlayerType, MyGameManager.LastType));
        Assert.All(Layer.Zones, z => Assert.False(z!.ActiveSelf));
        Assert.False(Layer.ZoneEmulates(3));
        Near(stood, rig.Transform.Position);

        // Half-way the robot is still folding and no car is in play.
        Seconds(TransformationRig.ToCarSwap * 0.6f);
        // The car comes into being only at the swap, and this is 0.6 of the way to it.
        Assert.Null(Gm.CarRunning);
        var arm = rig.Transform.Find("Robot")!.Find("ArmL")!;
        // A turned arm shows that the clip is really moving the rig's parts and not just holding
        // the rig on screen.
        Assert.NotEqual(Vector3.Zero, Rot.ToEuler(arm.LocalRotation));

        // Added to the wait above, this runs past the end of the clip, so the rig must be gone and
        // the car in play.
        Seconds(TransformationRig.ClipLength);
        var car = Gm.CarRunning!;
        Assert.True(car.ActiveInHierarchy);
        Assert.Equal(2, MyGameManager.CurPlayerType);
        Assert.False(rig.ActiveSelf);
        Near(new Vector3(stood.X, 0, stood.Z), car.Transform.Position, 0.05f);
        Assert.Equal(70f, Rot.ToEuler(car.Transform.Rotation).Y, 1);
    }

    [Fact]
    public void Taking_off_puts_the_flying_car_ten_units_above_the_car_with_its_rotation()
    {
        Play();
        var car = Drive();
        car.Transform.SetPositionAndRotation(new Vector3(5, 0, 8), Rot.Euler(0, -35, 0));
        Click("CarToFlyCar");
        var flyer = Gm.CarFlying!;
        Assert.Equal((3, 2, 3), (MyGameManager.CurPlayerType, MyGameManager.LastType, TouchControlLayer.PlayerState));
        Assert.Equal("FlyCar", flyer.Tag);
        Assert.False(car.ActiveSelf);
        // The first flight step already ran; undo it by comparing before any input.
        Near(new Vector3(5, 10, 8), flyer.Transform.Position, 0.05f);
        Same(Rot.Euler(0, -35, 0), flyer.Transform.Rotation);

        // The hidden car outlives the take-off by about 10 seconds: it is still there after 9.8,
        // and gone after 9.8 + 0.4 = 10.2.
        Seconds(9.8f);
        Assert.False(car.IsDestroyed);
        Seconds(0.4f);
        Assert.True(car.IsDestroyed);
    }

    [Fact]
    public void Key_T_lands_an_upright_car_facing_world_forward_where_the_flying_car_was()
    {
        Play();
        var flyer = Fly();
        flyer.Transform.SetPositionAndRotation(new Vector3(-20, 25, 40), Rot.Euler(0, 120, 0));
        Tap(Key.T);
        var car = Gm.CarRunning!;
        Assert.Equal((2, 3, 2), (MyGameManager.CurPlayerType, MyGameManager.LastType, TouchControlLayer.PlayerState));
        Assert.False(flyer.ActiveSelf);
        // Landing drops the flying car's heading of 120 degrees and starts the car at no rotation.
        // The change from car to robot, in contrast, keeps the heading.
        Same(Quaternion.Identity, car.Transform.Rotation);
        Assert.Equal(-20f, car.Transform.Position.X, 2);
        Assert.Equal(40f, car.Transform.Position.Z, 2);
        // It drops onto the road.
        Seconds(3f);
        Assert.Equal(0f, car.Transform.Position.Y, 2);
        Assert.False(flyer.IsDestroyed);
        // The flying car is still there 3 seconds after landing and must be gone after 3 + 2.2 =
        // 5.2.
        Seconds(2.2f);
        Assert.True(flyer.IsDestroyed);
    }

    [Fact]
    public void The_car_turns_back_into_the_robot_upright_with_the_car_heading()
    {
        Play();
        var car = Drive();
        car.Transform.SetPositionAndRotation(new Vector3(30, 0, -12), Rot.Euler(0, 200, 0));
        Click("btnCarToTransformer");
        Assert.Equal(4, MyGameManager.LastType);
        Assert.False(car.ActiveSelf);
        // The car's controls go at the click, not at the end of the clip, so nothing on screen can
        // steer a car that is already hidden.
        Assert.False(Gm.CarCanvas!.ActiveSelf);
        // The way back to the robot plays on a rig of its own, CrocoToRobo, and not on the one
        // used for folding.
        Assert.True(Gm.CrocoToRobo[0].ActiveSelf);
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.True(Robot.ActiveSelf);
        Assert.Equal(30f, Robot.Transform.Position.X, 1);
        Assert.Equal(-12f, Robot.Transform.Position.Z, 1);
        Same(Rot.Euler(0, 200, 0), Robot.Transform.Rotation);
        // Counted from the click, the old car is still there at the clip's length plus 2.6 seconds
        // and gone one second later.
        Seconds(2.5f);
        Assert.False(car.IsDestroyed);
        Seconds(1f);
        Assert.True(car.IsDestroyed);
    }

    [Theory]
    [InlineData(1, typeof(NewRoboControl))]
    [InlineData(2, typeof(NewRhinoControl))]
    [InlineData(3, typeof(DogControler))]
    [InlineData(4, typeof(DogControler2))]
    [InlineData(5, typeof(ThirdPersonController))]
    public void Every_vehicle_goes_round_its_forms(int vehicle, Type walker)
    {
        Play(vehicle);
        // Compares the exact type, so a class derived from the expected controller would not pass.
        Assert.Contains(Robot.Components, c => c.GetType() == walker);
        Assert.NotNull(Robot.Transform.Find("head"));
        Assert.True(Robot.GetComponent<Animator>()!.HasClip("Run"));
        Drive();
        Assert.Equal(2, MyGameManager.CurPlayerType);
        Click("CarToFlyCar");
        Assert.Equal(3, MyGameManager.CurPlayerType);
        Tap(Key.T);
        Assert.Equal(2, MyGameManager.CurPlayerType);
        // Gives the landed car time to come down from flying height before it is changed again.
        Seconds(2f);
        Click("btnCarToTransformer");
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.Equal(1, MyGameManager.CurPlayerType);
        Assert.True(Robot.ActiveInHierarchy);
        // A fault that is logged without stopping the round would get past the checks above, so
        // the error count must be zero as well.
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_landing_pad_lands_only_a_flying_car()
    {
        Play();
        var flyer = Fly();
        var pad = GameObject.Find("LandingPad1")!;
        var trigger = pad.GetComponent<TriggerToChangeCar>()!;
        // AddComponent returns the collider, and that is what the pad's trigger message is sent
        // with. The tag is neither the player's nor the flying car's, so the form must stay 3.
        var stranger = new GameObject("Traffic") { Tag = "TrafficCar" }.AddComponent<BoxCollider>();
        pad.SendMessage("OnTriggerEnter", stranger);
        Assert.Equal(3, MyGameManager.CurPlayerType);

        // Fly down onto the pad for real.
        var at = pad.Transform.Position;
        flyer.Transform.Position = new Vector3(at.X, 12, at.Z);
        // Z is held as a scripted key to bring the flying car down from 12 units, and let go
        // afterwards so that it doesn't act on the car that has landed.
        Input.SetScriptKey(Key.Z, true);
        Seconds(1.5f);
        Input.SetScriptKey(Key.Z, false);
        Assert.Equal((2, 3), (MyGameManager.CurPlayerType, MyGameManager.LastType));
        Assert.False(flyer.ActiveSelf);
        Assert.NotNull(trigger);
    }

    [Fact]
    public void The_weapon_button_switches_the_walking_and_flying_weapons_and_not_the_cars()
    {
        Play();
        var walkWeapon = Robot.GetComponent<HeroWeapon>()!;
        Click("switchWeapons");
        Assert.Equal(1, walkWeapon.CurrentWeapon);
        Click("switchWeapons");
        Assert.Equal(0, walkWeapon.CurrentWeapon);
        // The switch goes from 0 to 1 and from 1 to 0; this adds that weapon 2 leads to 1.
        walkWeapon.CurrentWeapon = 2;
        Gm.switchWeapons();
        Assert.Equal(1, walkWeapon.CurrentWeapon);

        Drive();
        // Called directly because the weapon button is not among the car's controls. The hidden
        // robot's weapon must stay at 1.
        Gm.switchWeapons();
        Assert.Equal(1, walkWeapon.CurrentWeapon);
        Click("CarToFlyCar");
        var flyWeapon = Gm.CarFlying!.GetComponent<WeaponController>()!;
        Gm.switchWeapons();
        // Had the call reached the robot as well, its weapon would have gone from 1 back to 0.
        Assert.Equal((1, 1), (flyWeapon.CurrentWeapon, walkWeapon.CurrentWeapon));
    }

    [Fact]
    public void A_change_completed_after_the_level_ended_leaves_the_hud_alone()
    {
        Play();
        Tap(Key.E);
        // Set while the fold is playing, so the change began in a running level and completes in
        // one that has ended.
        MyGameManager.GameEnd = true;
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.Equal(2, MyGameManager.CurPlayerType);
        // The form itself still changes, but the flag stays raised because the handover of the
        // controls, which would lower it, doesn't take place after the end of the level.
        Assert.True(MyGameManager.ChangeEventCall);
        Assert.False(Gm.CarCanvas!.ActiveSelf);
    }
}
