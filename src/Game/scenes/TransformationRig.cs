/*
 * Builds one vehicle's transformation object, switched off, and the two keyframed clips that turn
 * its robot into its car and back. Build makes the child objects, and the clips reach them by path
 * from the root, so object names and track paths must agree. Each design part's fold fractions are
 * mapped onto a time window in ToCar and mirrored onto another in ToRobot. At set times the clips
 * call TransformerToCar methods by name; the caller fills in that component's references
 * afterwards.
 */
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Level;

namespace Ironshift.Game.Scenes;

/// <summary>
/// A vehicle's transformation object: the animated robot ("Robot"), the animated car
/// ("AnimatedCar") and the spinning ring ("RobotRotater"), with two clips. "ToCar": the robot
/// crouches, spins and folds part by part into the car's shape, the car takes its place
/// (<c>TrasformerToCarAnimatedEvent</c> at 1.45 s), settles on its wheels, and drives off
/// (<c>CarToTrasformerAnimatedEvent</c> at 1.95 s). "ToRobot" is the same in reverse: the car
/// lifts, the robot takes its place (0.4 s) and unfolds, and walks off (1.95 s).
/// </summary>
public static class TransformationRig
{
    public const float ClipLength = 2.05f;
    /// <summary>
    /// The swap comes 0.05 s after FoldEnd, so parts with fractions up to 1 already hold their car
    /// pose when the event fires.
    /// </summary>
    public const float ToCarSwap = 1.45f, ToCarDone = 1.95f;
    /// <summary>
    /// The swap comes 0.05 s before UnfoldStart, while the parts are still folded.
    /// </summary>
    public const float ToRobotSwap = 0.4f, ToRobotDone = 1.95f;
    const float FoldStart = 0.2f, FoldEnd = 1.4f, UnfoldStart = 0.45f, UnfoldEnd = 1.75f;

    public static GameObject Build(string name, VehicleDesign d, Mesh chassis, Mesh wheel, Transform parent)
    {
        var root = new GameObject(name, parent);
        var robot = new GameObject("Robot", root.Transform);
        WalkingModel.AddParts(robot.Transform, d, Layers.Default);

        var car = new GameObject("AnimatedCar", root.Transform);
        CarModel.Build(car.Transform, d.Car, d.Palette, chassis, wheel, Layers.Default);
        car.SetActive(false);

        var ring = new GameObject("RobotRotater", root.Transform);
        var ringMesh = PartMeshes.Ring(2.6f, d.Palette.Glow);
        for (int i = 0; i < 2; i++)
        {
            var band = new GameObject($"Band{i}", ring.Transform);
            band.Transform.LocalPosition = new Vector3(0, 0.4f + i * 1.6f, 0);
            var mr = band.AddComponent<MeshRenderer>();
            mr.Mesh = ringMesh;
            mr.Lit = false;
            mr.CastShadows = false;
        }
        var spin = ring.AddComponent<RotaterSpin>();
        spin.Glow = d.Palette.Glow;

        var anim = root.AddComponent<Animator>();
        anim.AddClip(ToCar(d));
        anim.AddClip(ToRobot(d));
        root.AddComponent<TransformerToCar>();
        root.SetActive(false);
        return root;
    }

    static AnimationClip ToCar(VehicleDesign d)
    {
        var clip = new AnimationClip("ToCar", ClipLength);
        foreach (var p in d.Parts)
        {
            // Fractions 0 to 1 span the 1.2 s fold window: FoldFrom 0.25 and FoldTo 0.5 give a
            // move from 0.5 s to 0.8 s.
            float a = FoldStart + (FoldEnd - FoldStart) * p.FoldFrom, b = FoldStart + (FoldEnd - FoldStart) * p.FoldTo;
            // The doubled poses at both ends hold the part still outside its own slot.
            clip.Track("Robot/" + p.Name)
                .Key(0f, p.RobotPos, Rot.Euler(p.RobotRot))
                .Key(a, p.RobotPos, Rot.Euler(p.RobotRot))
                .Key(b, p.CarPos, Rot.Euler(p.CarRot))
                .Key(ClipLength, p.CarPos, Rot.Euler(p.CarRot));
        }
        // The robot crouches, hops and turns a full circle while it folds.
        clip.Track("Robot")
            .Key(0f, Vector3.Zero, Quaternion.Identity)
            .Key(FoldStart, new Vector3(0, -0.15f, 0), Quaternion.Identity)
            .Key(0.6f, new Vector3(0, 0.45f, 0), Rot.Euler(0f, 120f, 0f))
            .Key(1.0f, new Vector3(0, 0.3f, 0), Rot.Euler(0f, 240f, 0f))
            .Key(FoldEnd, Vector3.Zero, Quaternion.Identity);
        // The chassis starts 0.18 high at the swap, dips below its rest height, rebounds and is
        // level by ToCarDone.
        clip.Track("AnimatedCar/Chassis")
            .Key(ToCarSwap, new Vector3(0, 0.18f, 0), Quaternion.Identity)
            .Key(1.62f, new Vector3(0, -0.07f, 0), Rot.Euler(-2f, 0f, 0f))
            .Key(1.8f, new Vector3(0, 0.03f, 0), Quaternion.Identity)
            .Key(ToCarDone, Vector3.Zero, Quaternion.Identity);
        // With Rotation off, the clip drives the ring's position and leaves its turning to
        // RotaterSpin.
        clip.Track("RobotRotater")
            .Key(0f, new Vector3(0, -0.5f, 0), Quaternion.Identity)
            .Key(0.8f, new Vector3(0, 1.2f, 0), Quaternion.Identity)
            .Key(FoldEnd, new Vector3(0, 0f, 0), Quaternion.Identity).Rotation = false;
        clip.Event(ToCarSwap, nameof(TransformerToCar.TrasformerToCarAnimatedEvent));
        clip.Event(ToCarDone, nameof(TransformerToCar.CarToTrasformerAnimatedEvent));
        return clip;
    }

    static AnimationClip ToRobot(VehicleDesign d)
    {
        var clip = new AnimationClip("ToRobot", ClipLength);
        foreach (var p in d.Parts)
        {
            // What folded last unfolds first.
            float a = UnfoldStart + (UnfoldEnd - UnfoldStart) * (1f - p.FoldTo), b = UnfoldStart + (UnfoldEnd - UnfoldStart) * (1f - p.FoldFrom);
            // The part that folded from 0.5 s to 0.8 s (fractions 0.25 and 0.5) unfolds here from
            // 1.1 s to 1.425 s.
            clip.Track("Robot/" + p.Name)
                .Key(0f, p.CarPos, Rot.Euler(p.CarRot))
                .Key(a, p.CarPos, Rot.Euler(p.CarRot))
                .Key(b, p.RobotPos, Rot.Euler(p.RobotRot))
                .Key(ClipLength, p.RobotPos, Rot.Euler(p.RobotRot));
        }
        clip.Track("AnimatedCar/Chassis")
            .Key(0f, Vector3.Zero, Quaternion.Identity)
            .Key(0.2f, new Vector3(0, -0.08f, 0), Quaternion.Identity)
            .Key(ToRobotSwap, new Vector3(0, 0.3f, 0), Quaternion.Identity);
        // Starts at 0.3, the height the chassis reaches at ToRobotSwap, so the change of shape
        // does not jump. The full turn needs the keys in between, because 360 degrees is the same
        // rotation as none; it runs the opposite way to ToCar.
        clip.Track("Robot")
            .Key(0f, new Vector3(0, 0.3f, 0), Quaternion.Identity)
            .Key(UnfoldStart, new Vector3(0, 0.3f, 0), Quaternion.Identity)
            .Key(0.85f, new Vector3(0, 0.5f, 0), Rot.Euler(0f, -120f, 0f))
            .Key(1.25f, new Vector3(0, 0.35f, 0), Rot.Euler(0f, -240f, 0f))
            .Key(UnfoldEnd, Vector3.Zero, Quaternion.Identity)
            .Key(ClipLength, Vector3.Zero, Quaternion.Identity);
        clip.Track("RobotRotater")
            .Key(0f, new Vector3(0, 0f, 0), Quaternion.Identity)
            .Key(1.0f, new Vector3(0, 1.2f, 0), Quaternion.Identity)
            .Key(UnfoldEnd, new Vector3(0, -0.5f, 0), Quaternion.Identity).Rotation = false;
        // The two methods trade places between the clips: the one that swaps here finishes ToCar,
        // and the other way round. A change to either method therefore affects both directions.
        clip.Event(ToRobotSwap, nameof(TransformerToCar.CarToTrasformerAnimatedEvent));
        clip.Event(ToRobotDone, nameof(TransformerToCar.TrasformerToCarAnimatedEvent));
        return clip;
    }
}
