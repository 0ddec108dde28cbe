using Ironshift.Game.Content.City;
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Platform.Vehicles;
using Ironshift.Game.Player;
namespace Ironshift.Game.Scenes;

/// <summary>
/// Equips the shark vehicle's forms: the swimming walking form (its nine clips on a clip player
/// that cross-fades even while the game is paused, the swim controller, its weight in and out
/// of water, the underwater look with its bubbles, and the mounts of its gun and torpedo pod),
/// and the flying car that can dive into the harbour (the underwater overlay and a cloud of
/// drifting specks around the flight camera while it is under water).
/// </summary>
public static class SharkFormBuilder
{
    public const string BubblesName = "boubleParticles", EffectName = "UnderWaterEffect";
    public static readonly Vector3 GunMount = new(0.42f, 1.45f, 0.35f), PodMount = new(-0.42f, 1.5f, -0.2f);

    /// <summary>The walking form; the mover, parts and hero camera are the roster's.</summary>
    public static void EquipWalker(GameObject go, VehicleDesign d, Animator anim)
    {
        SharkClips.Add(anim, d.Parts);
        anim.UnscaledFade = true;
        anim.Play(SharkClips.SlowSwim);
        var mover = go.GetComponent<CharacterMover>()!;
        mover.Center = new Vector3(0f, SharkModel.HullHeight, 0f);
        mover.StepOffset = 0.4f;
        go.AddComponent<SharkMovement>();
        go.AddComponent<SharkBody>();
        var control = go.AddComponent<SharkControl>();
        control.boubleParticles = Bubbles(go.Transform);

        // The armoury puts the gun and the pod on these marks instead of a standing robot's shoulders.
        new GameObject("GunMount", go.Transform).Transform.LocalPosition = GunMount;
        new GameObject("PodMount", go.Transform).Transform.LocalPosition = PodMount;
    }

    static GameObject Bubbles(Transform shark)
    {
        var go = new GameObject(BubblesName, shark);
        go.Transform.LocalPosition = new Vector3(0f, SharkModel.HullHeight + 0.1f, 1.1f);
        var e = go.AddComponent<ParticleEmitter>();
        e.RateOverTime = 16f;
        e.Speed = 1.1f;
        e.Spread = 0.6f;
        e.Lifetime = 2.4f;
        e.StartSize = 0.14f;
        e.EndSize = 0.32f;
        e.Gravity = -1.6f;
        e.Drag = 0.6f;
        e.StartColor = new Color(225, 245, 255, 210);
        e.EndColor = new Color(225, 245, 255, 0);
        go.SetActive(false);
        return go;
    }

    /// <summary>The flying car (a template): it may dive to the harbour floor and shows the water from inside.</summary>
    public static void EquipFlyer(GameObject flyer, GameObject? airCamera)
    {
        var flight = flyer.GetComponent<FlightController>()!;
        flight.LowestFloor = CityLayout.SeabedLevel;
        flyer.AddComponent<FlyingSharkWaterScript>();
        flyer.AddComponent<underwatereffect>().UnderWaterEffect = Specks(airCamera);
    }

    /// <summary>
    /// Specks of drift hanging in the water in front of the flight view: the effect object sits on
    /// a follower that a <see cref="SmoothFollow222"/> keeps with the camera; only the effect is
    /// shown and hidden.
    /// </summary>
    static GameObject Specks(GameObject? airCamera)
    {
        var follower = new GameObject("UnderWaterFollower");
        if (airCamera != null)
        {
            follower.Transform.SetPositionAndRotation(airCamera.Transform.Position, airCamera.Transform.Rotation);
            follower.AddComponent<SmoothFollow222>().target = airCamera.Transform;
        }
        var go = new GameObject(EffectName, follower.Transform);
        go.Transform.LocalPosition = new Vector3(0f, -1f, 6f);
        var e = go.AddComponent<ParticleEmitter>();
        e.RateOverTime = 40f;
        e.Speed = 2.5f;
        e.Spread = 1f;
        e.Lifetime = 2.5f;
        e.StartSize = 0.08f;
        e.EndSize = 0.12f;
        e.Drag = 1.5f;
        e.Gravity = 0.1f;
        e.StartColor = new Color(200, 235, 220, 170);
        e.EndColor = new Color(200, 235, 220, 0);
        go.SetActive(false);
        return go;
    }
}
