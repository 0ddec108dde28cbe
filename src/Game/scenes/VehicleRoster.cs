/*
 * Creates each vehicle's walking form, car, flying car and transformation rig, and registers them
 * with the level manager. Build takes the design in its chosen paint, makes the shared meshes,
 * calls one builder per form, then points the rig's TransformerToCar at the walker and car just
 * made. The manager's lists run in parallel, so one index means the same vehicle in each of them.
 * The builders return their objects inactive, to be switched on when needed.
 */
using Ironshift.Game.Content;
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Vehicles;
using Ironshift.Game.Player;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes;

/// <summary>
/// The player's vehicles: for each one its walking form (in the scene, hidden until chosen), its
/// car and flying-car templates and its transformation object, wired into the level controller;
/// and the landing pads on the roads.
/// </summary>
public static class VehicleRoster
{
    public static int Count => VehicleChoice.Count;
    public static readonly Vector3 StartPosition = new(0, 0, -30);

    /// <summary>Layers that block the player's camera: scenery, not the player's own forms, enemies or shots.</summary>
    public static readonly int CameraBlockers = Layers.All & ~(Layers.MaskOf(GameLayers.Player) | Layers.MaskOf(GameLayers.Enemy) | Layers.MaskOf(GameLayers.Projectile)
        | Layers.MaskOf(Layers.Trigger) | Layers.MaskOf(Layers.IgnoreRaycast) | Layers.MaskOf(Layers.UI) | Layers.MaskOf(GameLayers.Vehicle));

    /// <summary>
    /// Camera references are copied from the manager as the forms are built, so its cameras must be
    /// set before this runs. A second call would append a second set to the lists.
    /// </summary>
    public static void Build(GameplayContext ctx)
    {
        var gm = ctx.Manager;
        var templates = new GameObject("Vehicles");
        for (int i = 0; i < Count; i++)
        {
            // Each vehicle in the paint job its player chose (its own until one is bought).
            var d = VehiclePaints.Design(i, Preferences.Instance.PaintChoice(i + 1));
            // One chassis mesh serves the car, the flying car and the rig, so they share shape and
            // paint; the wheel mesh goes to the car and the rig.
            var chassis = CarModel.ChassisMesh(d.Car, d.Palette);
            var wheel = PartMeshes.Wheel(d.Car.WheelRadius, d.Palette);

            var walker = BuildWalkingForm($"Robot{i + 1}", d, gm.TransformerCamera?.Transform);
            // List position is the vehicle's identity: entry 0 is vehicle 1. Skipping an entry in
            // one list would pair the wrong forms from there on.
            gm.TrasformerPlayers.Add(walker);

            var car = BuildCar($"Car{i + 1}", d, chassis, wheel, templates.Transform);
            gm.CarPlayers.Add(car);

            var flyer = BuildFlyingCar($"FlyCar{i + 1}", d, chassis, templates.Transform);
            if (d.Walker == WalkerKind.Shark) SharkFormBuilder.EquipFlyer(flyer, gm.AirCamera);
            gm.FlyingCars.Add(flyer);

            var rig = TransformationRig.Build($"Transformer{i + 1}", d, chassis, wheel, templates.Transform);
            var driver = rig.GetComponent<TransformerToCar>()!;
            // These names are the ones TransformationRig.Build gives its children. The "!" only
            // quiets the compiler, so a name that no longer matches fails here.
            driver.Robot = rig.Transform.Find("Robot")!.GameObject;
            driver.AnimatedCar = rig.Transform.Find("AnimatedCar")!.GameObject;
            driver.RobotRotater = rig.Transform.Find("RobotRotater")!.GameObject;
            driver.PlayerTrans = walker;
            driver.PlayerCar = car;
            driver.MainCamera = gm.MainCamera;
            // Both lists hold the same object, so switching the rig on or off through one shows in
            // the other.
            gm.RotatingTransformer.Add(rig);
            gm.CrocoToRobo.Add(rig);
            gm.RoboRotater.Add(driver.RobotRotater);
        }
        LandingZones.Build(ctx);
    }

    static GameObject BuildWalkingForm(string name, VehicleDesign d, Transform? camera)
    {
        var go = new GameObject(name);
        go.Tag = "Player";
        go.Layer = GameLayers.Player;
        WalkingModel.AddParts(go.Transform, d, GameLayers.Player);
        var mover = go.AddComponent<CharacterMover>();
        mover.Radius = d.CapsuleRadius;
        mover.Height = d.CapsuleHeight;
        // Half the height puts the capsule's foot at the object's origin: a height of 2 is centred
        // at 1.
        mover.Center = new Vector3(0, d.CapsuleHeight * 0.5f, 0);
        var anim = go.AddComponent<Animator>();
        // A shark gets no standard cycles; EquipWalker is handed the animator instead.
        if (d.Walker != WalkerKind.Shark) WalkingModel.AddCycles(anim, d);
        // Each form gets one control to suit its kind. Kinds without a case fall to
        // ThirdPersonController, whose speeds are scaled from RunSpeed: 10 gives a walk of 6 and a
        // run of 12.
        switch (d.Walker)
        {
            case WalkerKind.Shark: SharkFormBuilder.EquipWalker(go, d, anim); break;
            case WalkerKind.Robo: Speeds(go.AddComponent<NewRoboControl>(), d); break;
            case WalkerKind.Rhino: Speeds(go.AddComponent<NewRhinoControl>(), d); break;
            case WalkerKind.Dog: Speeds(go.AddComponent<DogControler>(), d); break;
            case WalkerKind.Dog2: Speeds(go.AddComponent<DogControler2>(), d); break;
            default:
                var tpc = go.AddComponent<ThirdPersonController>();
                tpc.walkSpeed = d.RunSpeed * 0.6f;
                tpc.runSpeed = d.RunSpeed * 1.2f;
                tpc.View = camera;
                break;
        }
        var cam = go.AddComponent<HeroCamera>();
        cam.cam = camera;
        cam.heroHeight = d.HeroHeight;
        cam.heroDistance = 8f;
        cam.minDistance = 3f;
        cam.maxDistance = 18f;
        cam.collisionLayers = CameraBlockers;
        // The camera, like the weapon below, is disabled on its own, so activating the object is
        // not enough to start it. The car's HeroCamera is not disabled this way.
        cam.Enabled = false;
        go.AddComponent<HeroWeapon>().Enabled = false;
        go.Transform.Position = StartPosition;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Sets fields of the shared base class, so a new control must derive from WalkingFormControl
    /// to use it.
    /// </summary>
    static void Speeds(WalkingFormControl c, VehicleDesign d)
    {
        c.runSpeed = d.RunSpeed;
        c.rotateSpeed = d.RotateSpeed;
    }

    static GameObject BuildCar(string name, VehicleDesign d, Mesh chassis, Mesh wheel, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.Tag = "Player";
        go.Layer = GameLayers.Player;
        var (body, fl, fr, rl, rr) = CarModel.Build(go.Transform, d.Car, d.Palette, chassis, wheel, GameLayers.Player);
        var engine = go.AddComponent<AudioSource>();
        engine.Clip = VehicleSounds.CarEngine;
        engine.Loop = true;
        engine.Volume = 0.35f;
        var drive = go.AddComponent<CarController>();
        drive.Chassis = body;
        drive.WheelFL = fl; drive.WheelFR = fr; drive.WheelRL = rl; drive.WheelRR = rr;
        drive.HalfLength = d.Car.Length * 0.5f;
        drive.HalfWidth = d.Car.Width * 0.5f;
        drive.ImpactSound = VehicleSounds.Thump;
        var rb = go.AddComponent<Rigidbody>();
        // A kinematic body is not moved by forces or gravity, so the car goes where code puts it.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Mass = 1200f;
        var box = go.AddComponent<BoxCollider>();
        // Top of the cabin above the ground. With lift 0.3, body 0.6 and cabin 0.5, h is 1.4, and
        // the box is 1.2 high, centred at 0.8, leaving the lowest 0.2 free.
        float h = d.Car.BodyLift + d.Car.BodyHeight + d.Car.CabinHeight;
        box.Size = new Vector3(d.Car.Width, h - 0.2f, d.Car.Length);
        box.Center = new Vector3(0, 0.2f + (h - 0.2f) * 0.5f, 0);
        var cam = go.AddComponent<HeroCamera>();
        cam.heroHeight = 2.2f;
        cam.heroDistance = 8.5f;
        cam.minDistance = 4f;
        cam.maxDistance = 18f;
        cam.rotationDampening = 4f;
        cam.collisionLayers = CameraBlockers;
        go.SetActive(false);
        return go;
    }

    static GameObject BuildFlyingCar(string name, VehicleDesign d, Mesh chassis, Transform parent)
    {
        var go = new GameObject(name, parent);
        // The tag differs from the other forms' "Player" but the layer is the same, so tag tests
        // tell the flyer apart while layer masks such as CameraBlockers treat it alike.
        go.Tag = "FlyCar";
        go.Layer = GameLayers.Player;
        var (body, fans) = FlyingCarModel.Build(go.Transform, d, chassis, GameLayers.Player);
        var engine = go.AddComponent<AudioSource>();
        engine.Clip = VehicleSounds.JetEngine;
        engine.Loop = true;
        engine.Volume = 0.3f;
        go.AddComponent<Plane_Player>();
        var flight = go.AddComponent<FlightController>();
        flight.Body = body;
        flight.StartSound = VehicleSounds.TakeOff;
        flight.Fans.AddRange(fans);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Mass = 1000f;
        var box = go.AddComponent<BoxCollider>();
        // Reaches 0.6 past the car's width on each side and spans heights 0.2 to 1.8, whatever the
        // design's body height.
        box.Size = new Vector3(d.Car.Width + 1.2f, 1.6f, d.Car.Length);
        box.Center = new Vector3(0, 1f, 0);
        go.SetActive(false);
        return go;
    }
}
