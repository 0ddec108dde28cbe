/*
 * Builds the gameplay scene from the player's profile, then adds a stage behaviour that poses the
 * chosen vehicle's forms once. Build must settle the preferences before the gameplay scene is
 * built, since the stage later reads the vehicle from the running game manager. The robot and the
 * folding rig are the manager's own objects, moved into place, while the car and flyer are fresh
 * instances.
 */
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Vehicles;
using Ironshift.Game.Platform.Weapons;
using Ironshift.Game.Player;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes.Checks;

/// <summary>
/// A visual check of one vehicle's forms: the gameplay scene with the chosen vehicle (the
/// profile's Itemselected) shown across the avenue as robot, transformation frozen half-way, car
/// and flying car, seen from the road, without the HUD. Opened with --scene FormsCheck.
/// </summary>
public static class FormsCheckScene
{
    public const string Name = "FormsCheck";

    public static void Build(Scene scene)
    {
        var prefs = Preferences.Instance;
        VehicleChoice.KeepInRange(prefs);
        // Modes 1 and 2 are kept; a profile with mode 0 and level 0 becomes mode 2, level 1.
        if (prefs.GameMode != 1 && prefs.GameMode != 2) prefs.GameMode = 2;
        if (prefs.Level < 1) prefs.Level = 1;
        GameplayScene.Build(scene);
        new GameObject("FormsStage").AddComponent<FormsStage>();
    }
}

/// <summary>Lines up the chosen vehicle's forms for <see cref="FormsCheckScene"/>.</summary>
public sealed class FormsStage : Behaviour
{
    static readonly Vector3 Centre = new(0, 0, -36);
    public float FoldFraction = 0.45f;
    float _t;
    bool _staged;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var gm = MyGameManager.Instance;
        // Waits until the manager exists and 0.3 s have passed; the flag then keeps later frames
        // from staging again.
        if (_staged || gm == null || _t < 0.3f) return;
        _staged = true;
        int i = gm.VehicleIndex;
        var facing = Rot.Euler(0f, 200f, 0f);

        var robot = gm.TrasformerPlayers[i];
        robot.SetActive(true);
        robot.Transform.SetPositionAndRotation(Centre + new Vector3(-6.5f, 0, 0), facing);
        // With these left enabled, the robot could leave its pose or the view be taken over.
        foreach (var c in robot.GetComponents<Behaviour>()) if (c is WalkingFormControl or ThirdPersonController or HeroCamera or LauncherSelector or SharkMovement or SharkBody) c.Enabled = false;

        var fold = gm.RotatingTransformer[i];
        fold.Transform.SetPositionAndRotation(Centre + new Vector3(-2.2f, 0, 0), facing);
        fold.SetActive(true);
        var anim = fold.GetComponent<Animator>()!;
        // The start is a share of the whole clip: FoldFraction 0 is its beginning, 1 the moment of
        // the swap to the car.
        anim.Play("ToCar", FoldFraction * TransformationRig.ToCarSwap / TransformationRig.ClipLength);
        // Zero speed holds that frame.
        anim.Speed = 0f;

        var car = GameObject.Instantiate(gm.CarPlayers[i], Centre + new Vector3(2.4f, 0, 0), facing);
        car.GetComponent<HeroCamera>()!.Enabled = false;
        // Input goes off before activation, so the copy does not answer the player's controls.
        car.GetComponent<CarController>()!.InputEnabled = false;
        car.SetActive(true);

        var flyer = GameObject.Instantiate(gm.FlyingCars[i], Centre + new Vector3(7f, 2.5f, 0), facing);
        flyer.GetComponent<FlightController>()!.InputEnabled = false;
        flyer.SetActive(true);

        foreach (var name in new[] { "HudCanvas", "EndCanvas" }) GameObject.Find(name)?.SetActive(false);
        var view = new GameObject("FormsCheckCamera");
        var cam = view.AddComponent<Camera>();
        cam.Depth = 50f;
        cam.FieldOfView = 55f;
        // Works out to (1.5, 4.2, -49), 13 units in front of the row.
        view.Transform.Position = Centre + new Vector3(1.5f, 4.2f, -13f);
        view.Transform.LookAt(Centre + new Vector3(0.3f, 1.5f, 0));
    }
}
