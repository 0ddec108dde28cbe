/*
 * Takes the player through the three forms, robot (CurPlayerType 1), car (2) and flying car (3),
 * and checks pose, cameras, HUD and touch zones after a change. Tests begin with Play and then use
 * Drive, Fly, a key or a button to reach the form they need. Changes between robot and car play a
 * TransformationRig clip, so time must be run before the new form counts, while take-off and
 * landing show their result straight after the input. The form left behind is switched off first,
 * and a replaced car is destroyed seconds later, which is why several tests wait in two stages.
 */
using System.Numerics;
using Ironshift.Engine;
using Xunit;

namespace Ironshift.Game.Tests;

public sealed class FormSwitchingTests : FormsFixture
{
    /// <summary>
    /// The default tolerance suits objects placed directly. Callers widen it where a simulated step
    /// has already moved the object a little.
    /// </summary>
    static void Near(Vector3 want, Vector3 got, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(want, got) <= tol, $"expected {want}, got {got}");

    /// <summary>
    /// Compares by the angle between the rotations, so a difference in any axis counts, up to a
    /// limit of 0.05 degrees.
    /// </summary>
    static void Same(Quaternion want, Quaternion got) => Assert.True(Rot.Angle(want, got) < 0.05f, $"rotations differ by {Rot.Angle(want, got)} degrees");

    /// <summary>
    /// Covers the whole fold from robot to car in three stages: just after the key, part of the way
    /// through, and after the clip has ended.
    /// </summary>
    [Fact]
    public void Key_E_folds_the_robot_into_a_car_where_it_stood()
    {
        Play();
        // A position and heading away from zero, so that a car appearing at the origin or facing
        // forward would fail the checks below.
        Robot.Transform.SetPositionAndRotation(new Vector3(12, 0, 30), Rot.Euler(0, 70, 0));
        var stood = Robot.Transform.Position;
        Tap(Key.E);
        var rig = Gm.RotatingTransformer[0];
        Assert.True(rig.ActiveSelf);
        Assert.False(Robot.ActiveSelf);
        // The form still counts as robot at this point: the rig has replaced the robot on screen,
        // but CurPlayerType becomes 2 later, when the car is in play.
        Assert.Equal((1, 1), (MyGameManager.CurPlayerType, MyGameManager.LastType));
        Assert.All(Layer.Zones, z => Assert.False(z!.ActiveSelf));
        Assert.False(Layer.ZoneEmulates(3));
        Near(stood, rig.Transform.Position);

        // Half-way the robot is still folding and no car is in play.
        Seconds(TransformationRig.ToCarSwap * 0.6f);
        // The wait stopped at 60 % of ToCarSwap, before the swap, so CarRunning must still be
        // empty. The turned arm shows that the clip is really playing.
        Assert.Null(Gm.CarRunning);
        var arm = rig.Transform.Find("Robot")!.Find("ArmL")!;
        Assert.NotEqual(Vector3.Zero, Rot.ToEuler(arm.LocalRotation));

        // A full clip length on top of the time already run carries the test past the end of the
        // clip, so the rig must be gone and the car in play.
        Seconds(TransformationRig.ClipLength);
        var car = Gm.CarRunning!;
        Assert.True(car.ActiveInHierarchy);
        Assert.Equal(2, MyGameManager.CurPlayerType);
        Assert.False(rig.ActiveSelf);
        Near(new Vector3(stood.X, 0, stood.Z), car.Transform.Position, 0.05f);
        // The last argument is a number of decimal places, not a tolerance: the heading of 70
        // degrees must agree to one decimal.
        Assert.Equal(70f, Rot.ToEuler(car.Transform.Rotation).Y, 1);
        Assert.Same(Gm.MainCamera!.Transform, car.GetComponent<HeroCamera>()!.cam);
        Assert.Same(car.Transform, Gm.CarCamera!.GetComponent<CarFollowCamera>()!.Target);
        // The HUD follows: car controls, only the move stick of the walking set, no weapon button.
        Assert.False(MyGameManager.ChangeEventCall);
        // MainCamera and CarCamera are separate fields: the car steers by MainCamera, which is
        // also Camera.Main by now, while the CarFollowCamera on CarCamera has the car as its
        // target.
        Assert.True(Gm.CarCanvas!.ActiveSelf);
        Assert.True(Gm.MainCamera.ActiveSelf);
        Assert.False(Gm.SweatchWeaponButton!.ActiveSelf);
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, Layer.Zones.Select(z => z!.ActiveSelf));
        Assert.Same(car.Transform, Gm.MiniMap!.GetComponent<MiniMap>()!.Target);
        Assert.Same(Gm.MainCamera.GetComponent<Camera>(), Camera.Main);
    }

    /// <summary>
    /// Take-off copies the car's pose and adds ten to the height: a car at (5, 0, 8) turned by -35
    /// degrees gives a flyer at (5, 10, 8) with the same turn.
    /// </summary>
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
        // One camera goes off as the other comes on, and Camera.Main has to follow, or code that
        // asks for the main camera would use the wrong view.
        Assert.False(Gm.MainCamera!.ActiveSelf);
        Assert.True(Gm.AirCamera!.ActiveSelf);
        Assert.True(Gm.AirGamePlay!.ActiveSelf);
        Assert.True(Gm.FlyCarButton!.ActiveSelf);
        Assert.True(Gm.SweatchWeaponButton!.ActiveSelf);
        Assert.False(Gm.CarCanvas!.ActiveSelf);
        Assert.Same(flyer.Transform, Gm.AirCamera.GetComponent<FlightCamera>()!.Target);
        Assert.Same(Gm.AirCamera.GetComponent<Camera>(), Camera.Main);
        // The first flight step already ran; undo it by comparing before any input.
        Near(new Vector3(5, 10, 8), flyer.Transform.Position, 0.05f);
        Same(Rot.Euler(0, -35, 0), flyer.Transform.Rotation);

        // Brackets the delayed removal of the car: it still exists after 9.8 s and must be gone
        // after 10.2 s, so a changed delay fails on one side or the other.
        Seconds(9.8f);
        Assert.False(car.IsDestroyed);
        Seconds(0.4f);
        Assert.True(car.IsDestroyed);
    }

    /// <summary>
    /// Landing keeps the flyer's X and Z but drops its heading: although the flyer is turned by 120
    /// degrees, the car must come out with the identity rotation. Take-off, in contrast, keeps the
    /// rotation.
    /// </summary>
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
        Same(Quaternion.Identity, car.Transform.Rotation);
        Assert.Equal(-20f, car.Transform.Position.X, 2);
        Assert.Equal(40f, car.Transform.Position.Z, 2);
        Assert.True(Gm.MainCamera!.ActiveSelf);
        Assert.False(Gm.AirCamera!.ActiveSelf);
        Assert.False(Gm.FlyCarButton!.ActiveSelf);
        Assert.False(Gm.AirGamePlay!.ActiveSelf);
        Assert.False(Gm.SweatchWeaponButton!.ActiveSelf);
        Assert.True(Gm.CarCanvas!.ActiveSelf);
        Assert.Same(Gm.MainCamera.Transform, car.GetComponent<HeroCamera>()!.cam);
        // It drops onto the road.
        Seconds(3f);
        Assert.Equal(0f, car.Transform.Position.Y, 2);
        // The flyer is inactive but still exists 3 s after landing, and must be destroyed by 5.2
        // s.
        Assert.False(flyer.IsDestroyed);
        Seconds(2.2f);
        Assert.True(flyer.IsDestroyed);
    }

    /// <summary>
    /// Unfolding from car to robot takes a clip as well. LastType is 4 from the click on, while
    /// CurPlayerType becomes 1 when the clip is over.
    /// </summary>
    [Fact]
    public void The_car_turns_back_into_the_robot_upright_with_the_car_heading()
    {
        Play();
        var car = Drive();
        car.Transform.SetPositionAndRotation(new Vector3(30, 0, -12), Rot.Euler(0, 200, 0));
        Click("btnCarToTransformer");
        Assert.Equal(4, MyGameManager.LastType);
        Assert.False(car.ActiveSelf);
        Assert.False(Gm.CarCanvas!.ActiveSelf);
        Assert.True(Gm.CrocoToRobo[0].ActiveSelf);
        // The extra tenth of a second puts the checks safely after the end of the clip and not on
        // its last frame.
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.Equal((1, 1), (MyGameManager.CurPlayerType, TouchControlLayer.PlayerState));
        Assert.True(Robot.ActiveSelf);
        Assert.Equal(30f, Robot.Transform.Position.X, 1);
        Assert.Equal(-12f, Robot.Transform.Position.Z, 1);
        Same(Rot.Euler(0, 200, 0), Robot.Transform.Rotation);
        Assert.True(Gm.TransGamePlay!.ActiveSelf);
        Assert.True(Gm.SweatchWeaponButton!.ActiveSelf);
        Assert.False(Gm.MainCamera!.ActiveSelf);
        Assert.Same(Gm.TransformerCamera!.GetComponent<Camera>(), Camera.Main);
        foreach (int z in new[] { 0, 2, 3, 5, 6, 7 }) Assert.True(Layer.Zones[z]!.ActiveSelf, $"zone {z}");
        Assert.False(Layer.Zones[1]!.ActiveSelf);
        // The fold into a car turned this zone's emulation off, so it has to be switched on again
        // with the robot.
        Assert.True(Layer.ZoneEmulates(3));
        Assert.Same(Robot.Transform, Gm.MiniMap!.GetComponent<MiniMap>()!.Target);
        // The delay is longer than the clip: the car outlives the finished robot by at least 2.5 s
        // and must be gone one second after that.
        Seconds(2.5f);
        Assert.False(car.IsDestroyed);
        Seconds(1f);
        Assert.True(car.IsDestroyed);
    }

    /// <summary>
    /// Ties each vehicle number to the script that walks its robot, then goes robot, car, flying
    /// car, car, robot. A new vehicle needs a row here.
    /// </summary>
    [Theory]
    [InlineData(1, typeof(NewRoboControl))]
    [InlineData(2, typeof(NewRhinoControl))]
    [InlineData(3, typeof(DogControler))]
    [InlineData(4, typeof(DogControler2))]
    [InlineData(5, typeof(ThirdPersonController))]
    public void Every_vehicle_goes_round_its_forms(int vehicle, Type walker)
    {
        Play(vehicle);
        // Compares the exact type, so a component of a derived class would not pass. This keeps
        // DogControler and DogControler2 apart even if one came to inherit from the other.
        Assert.Contains(Robot.Components, c => c.GetType() == walker);
        Assert.NotNull(Robot.Transform.Find("head"));
        Assert.True(Robot.GetComponent<Animator>()!.HasClip("Run"));
        Drive();
        Assert.Equal(2, MyGameManager.CurPlayerType);
        Click("CarToFlyCar");
        Assert.Equal(3, MyGameManager.CurPlayerType);
        Tap(Key.T);
        Assert.Equal(2, MyGameManager.CurPlayerType);
        // Gives the landed car time to come down from flying height before it is turned back.
        Seconds(2f);
        Click("btnCarToTransformer");
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.Equal(1, MyGameManager.CurPlayerType);
        Assert.True(Robot.ActiveInHierarchy);
        // Catches errors that were logged during the round without stopping it.
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// E belongs to walking and T to flight, and these rows press them in the other forms.
    /// "walking" matches neither condition below, so the test stays in the form Play starts with.
    /// </summary>
    [Theory]
    [InlineData("car", Key.E)]
    [InlineData("flight", Key.E)]
    [InlineData("walking", Key.T)]
    [InlineData("car", Key.T)]
    public void Form_keys_outside_their_form_do_nothing(string form, Key key)
    {
        Play();
        if (form == "car") Drive();
        if (form == "flight") Fly();
        // The snapshot holds the car objects themselves as well as the numbers, so a car swapped
        // for another one would show even if the form number came out the same.
        var before = (MyGameManager.CurPlayerType, MyGameManager.LastType, Gm.CarRunning, Gm.CarFlying, Robot.ActiveSelf, Gm.RotatingTransformer[0].ActiveSelf);
        Tap(key);
        // A change started by mistake would need time to finish, so the comparison waits for
        // delayed effects.
        Seconds(2.5f);
        Assert.Equal(before, (MyGameManager.CurPlayerType, MyGameManager.LastType, Gm.CarRunning, Gm.CarFlying, Robot.ActiveSelf, Gm.RotatingTransformer[0].ActiveSelf));
    }

    /// <summary>
    /// Tests the pad twice: with a collider that is not the player's, sent straight to its handler,
    /// and then with a real descent into it.
    /// </summary>
    [Fact]
    public void A_landing_pad_lands_only_a_flying_car()
    {
        Play();
        var flyer = Fly();
        var pad = GameObject.Find("LandingPad1")!;
        var trigger = pad.GetComponent<TriggerToChangeCar>()!;
        var stranger = new GameObject("Traffic") { Tag = "TrafficCar" }.AddComponent<BoxCollider>();
        pad.SendMessage("OnTriggerEnter", stranger);
        Assert.Equal(3, MyGameManager.CurPlayerType);

        // Fly down onto the pad for real.
        var at = pad.Transform.Position;
        // Starts at height 12 right above the pad, so holding Z for 1.5 s is enough to reach it.
        // The result is the same pair as landing with T: form 2, coming from 3.
        flyer.Transform.Position = new Vector3(at.X, 12, at.Z);
        Input.SetScriptKey(Key.Z, true);
        Seconds(1.5f);
        Input.SetScriptKey(Key.Z, false);
        Assert.Equal((2, 3), (MyGameManager.CurPlayerType, MyGameManager.LastType));
        Assert.False(flyer.ActiveSelf);
        Assert.NotNull(trigger);
    }

    /// <summary>
    /// The robot and the flying car have a weapon index of their own, and the switch must change
    /// the one belonging to the current form.
    /// </summary>
    [Fact]
    public void The_weapon_button_switches_the_walking_and_flying_weapons_and_not_the_cars()
    {
        Play();
        var walkWeapon = Robot.GetComponent<HeroWeapon>()!;
        Click("switchWeapons");
        Assert.Equal(1, walkWeapon.CurrentWeapon);
        Click("switchWeapons");
        Assert.Equal(0, walkWeapon.CurrentWeapon);
        // From index 2 the switch must give 1, so it does not simply count upwards.
        walkWeapon.CurrentWeapon = 2;
        Gm.switchWeapons();
        Assert.Equal(1, walkWeapon.CurrentWeapon);

        Drive();
        // Called directly because the button is hidden in car form, where there is nothing to
        // click. The robot's weapon must stay at 1.
        Gm.switchWeapons();
        Assert.Equal(1, walkWeapon.CurrentWeapon);
        Click("CarToFlyCar");
        var flyWeapon = Gm.CarFlying!.GetComponent<WeaponController>()!;
        Gm.switchWeapons();
        // The flyer's weapon moves to 1, while the robot's 1 is the value it had before the drive.
        Assert.Equal((1, 1), (flyWeapon.CurrentWeapon, walkWeapon.CurrentWeapon));
    }

    /// <summary>
    /// The level ends while the fold is under way. The form change itself still completes, but the
    /// HUD step is held back: ChangeEventCall, which is false after a normal change, stays true and
    /// the car controls stay hidden.
    /// </summary>
    [Fact]
    public void A_change_completed_after_the_level_ended_leaves_the_hud_alone()
    {
        Play();
        Tap(Key.E);
        MyGameManager.GameEnd = true;
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.Equal(2, MyGameManager.CurPlayerType);
        Assert.True(MyGameManager.ChangeEventCall);
        Assert.False(Gm.CarCanvas!.ActiveSelf);
    }
}
