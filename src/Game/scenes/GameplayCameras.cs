using Ironshift.Game.Platform.Vehicles;

namespace Ironshift.Game.Scenes;

/// <summary>
/// The cameras of the gameplay scene. The drawn camera is the active one with the highest
/// depth: intro above flight above car above the car's hero view above the walking view.
/// The walking form's hero camera drives TransformerCamera, a car's drives MainCamera, the
/// flight camera sits on AirCamera and the car-physics camera on CarCamera.
/// </summary>
public static class GameplayCameras
{
    public const float WalkingDepth = 0f, MainDepth = 1f, CarDepth = 2f, AirDepth = 3f, IntroDepth = 10f;

    public static void Build(GameplayContext ctx)
    {
        var gm = ctx.Manager;
        gm.TransformerCamera = Make("TransformerCamera", WalkingDepth, active: true);
        gm.MainCamera = Make("MainCamera", MainDepth, active: false);
        var car = Make("CarCamera", CarDepth, active: false);
        car.AddComponent<CarFollowCamera>().CollisionLayers = VehicleRoster.CameraBlockers;
        gm.CarCamera = car;
        var air = Make("AirCamera", AirDepth, active: false);
        air.AddComponent<FlightCamera>().CollisionLayers = VehicleRoster.CameraBlockers;
        gm.AirCamera = air;
        var intro = Make("AnimatedCamera", IntroDepth, active: false);
        gm.AnimatedCamera = intro;
        // Until the intro flights exist, the walking view looks over the start from behind.
        gm.TransformerCamera.Transform.Position = new Vector3(0, 6, -42);
        gm.TransformerCamera.Transform.LookAt(new Vector3(0, 1.5f, -26));
    }

    static GameObject Make(string name, float depth, bool active)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        cam.FieldOfView = 60f;
        cam.Far = 600f;
        // Near enough that the camera's sphere (0.4) covers the whole near plane, so no wall is cut open.
        cam.Near = 0.15f;
        // Nothing drives a camera while it stands over a transformation: a passing car must not fill it.
        go.AddComponent<CameraGuard>().CollisionLayers = VehicleRoster.CameraBlockers;
        if (!active) go.SetActive(false);
        return go;
    }
}
