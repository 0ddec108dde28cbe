using Ironshift.Game.Platform;
using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Platform.Vehicles;
using Ironshift.Game.Platform.Weapons;
using Ironshift.Game.Player;

namespace Ironshift.Game.Level;

// Changing between the walking form, the car and the flying car.
public sealed partial class MyGameManager
{
    /// <summary>The walking form's on-screen control layer (on TransGamePlay).</summary>
    TouchControlLayer? ControlLayer => TransGamePlay != null ? TransGamePlay.GetComponent<TouchControlLayer>() : null;

    /// <summary>Frame step 5: key E starts walking-to-car, key T lands the flying car.</summary>
    void ReadFormKeys()
    {
        // The pause panel owns the keys while it is up; before GO the briefing and the intro do.
        if (GamePaused || !PlayerInControl) return;
        bool e = TouchInput.GetKeyDown(Key.E), t = TouchInput.GetKeyDown(Key.T);
        if (!e && !t) return;
        // A change completed last frame switches its HUD before the next change starts, so the
        // new change begins from the screen of the form it leaves.
        if (ChangeEventCall) SwitchHudAfterChange();
        if (e && CurPlayerType == PlayerForm.Walking) WalkingToCar();
        if (t && CurPlayerType == PlayerForm.FlyingCar) FlyCarToCar();
    }

    /// <summary>True while a transformation object is playing (either way).</summary>
    bool Transforming => RotatingTransformer[VehicleIndex].ActiveSelf || CrocoToRobo[VehicleIndex].ActiveSelf;

    /// <summary>A form in play: there, switched on and not on its way out.</summary>
    static bool InPlay(GameObject? form) => form != null && !form.IsDestroyed && form.ActiveSelf;

    /// <summary>The car steps need the car in play and no transformation under way.</summary>
    bool CarReady(string step)
    {
        if (CurPlayerType == PlayerForm.Car && InPlay(CarRunning) && !Transforming) return true;
        Log.Debug($"MyGameManager.{step}: no car in play (player type {CurPlayerType}); ignored");
        return false;
    }

    /// <summary>Walking form to car: the transformation object takes the robot's place and plays.</summary>
    void WalkingToCar()
    {
        int i = VehicleIndex;
        var robot = TrasformerPlayers[i];
        // A second press while the robot is already folding changes nothing.
        if (!robot.ActiveSelf || Transforming) return;
        PlaySound(0);
        TouchControlLayer.ChangeOccour2 = true;
        var layer = ControlLayer;
        // A control state still waiting for the layer (the robot has just unfolded) is applied
        // now, so the layer does not show the walking zones again over the folding robot.
        if (TouchControlLayer.ChangeOccour && layer != null)
        {
            layer.changeButton();
            TouchControlLayer.ChangeOccour = false;
        }
        layer?.HideAllZones();
        var transformer = RotatingTransformer[i];
        transformer.Transform.SetPositionAndRotation(robot.Transform.Position, robot.Transform.Rotation);
        transformer.SetActive(true);
        RoboRotater[i].SetActive(true);
        robot.SetActive(false);
        LastType = FormChange.WalkingToCar;
    }

    /// <summary>Car to flying car, at once: the flying car appears 10 units above the car.</summary>
    public void CarToFlyCar()
    {
        if (!CarReady(nameof(CarToFlyCar))) return;
        int i = VehicleIndex;
        var car = CarRunning!.Transform;
        var p = car.Position;
        var rot = car.Rotation;
        var above = new Vector3(p.X, p.Y + 10f, p.Z);
        if (ChangeEventCall) SwitchHudAfterChange();
        TransGamePlay?.SetActive(false);
        CarCanvas?.SetActive(false);
        CarPanel?.SetActive(false);
        FlyingCars[i].Transform.SetPositionAndRotation(above, rot);
        CurPlayerType = PlayerForm.FlyingCar;
        FlyCarButton?.SetActive(true);
        TouchControlLayer.PlayerState = PlayerForm.FlyingCar;
        TouchControlLayer.ChangeOccour = true;
        LastType = FormChange.CarToFlyingCar;
        ChangeEventCall = true;
        CarRunning.SetActive(false);
        GameObject.Destroy(CarRunning, 10f);
        CarFlying = GameObject.Instantiate(FlyingCars[i], above, rot);
        CarFlying.SetActive(true);
        var view = AirCamera?.GetComponent<FlightCamera>();
        view?.Follow(CarFlying.Transform);
        MainCamera?.SetActive(false);
    }

    /// <summary>Flying car to car, at once (key T, the land button, a landing pad): upright, facing world forward.</summary>
    public void FlyCarToCar()
    {
        if (CurPlayerType != PlayerForm.FlyingCar || !InPlay(CarFlying)) { Log.Debug($"MyGameManager.FlyCarToCar: no flying car in play (player type {CurPlayerType}); ignored"); return; }
        if (ChangeEventCall) SwitchHudAfterChange();
        int i = VehicleIndex;
        var flyer = CarFlying!;
        CarRunning = GameObject.Instantiate(CarPlayers[i], flyer.Transform.Position, Quaternion.Identity);
        CarRunning.SetActive(true);
        if (MainCamera != null)
        {
            // The driving view picks up where the flight view was, then settles behind the car.
            if (AirCamera != null) MainCamera.Transform.SetPositionAndRotation(AirCamera.Transform.Position, AirCamera.Transform.Rotation);
            var heroCam = CarRunning.GetComponent<HeroCamera>();
            if (heroCam != null) heroCam.cam = MainCamera.Transform;
            MainCamera.SetActive(true);
        }
        PointCarCamera(CarRunning);
        CurPlayerType = PlayerForm.Car;
        LastType = FormChange.FlyingCarToCar;
        TouchControlLayer.PlayerState = PlayerForm.Car;
        TouchControlLayer.ChangeOccour = true;
        ChangeEventCall = true;
        flyer.SetActive(false);
        GameObject.Destroy(flyer, 5f);
    }

    /// <summary>Car to walking form: the transformation object takes the car's place and plays.</summary>
    public void btnCarToTransformer()
    {
        if (!CarReady(nameof(btnCarToTransformer))) return;
        if (ChangeEventCall) SwitchHudAfterChange();
        int i = VehicleIndex;
        PlaySound(0);
        CarCanvas?.SetActive(false);
        CarPanel?.SetActive(false);
        var transformer = CrocoToRobo[i];
        transformer.Transform.SetPositionAndRotation(CarRunning!.Transform.Position, CarRunning.Transform.Rotation);
        transformer.SetActive(true);
        CarRunning.SetActive(false);
        GameObject.Destroy(CarRunning, 5f);
        LastType = FormChange.CarToWalking;
    }

    /// <summary>The weapon button: the walking form and the flying car alternate between their first two weapons.</summary>
    public void switchWeapons()
    {
        LauncherSelector? weapon = CurPlayerType switch
        {
            PlayerForm.Walking => TrasformerPlayers[VehicleIndex].GetComponent<HeroWeapon>(),
            PlayerForm.FlyingCar => CarFlying != null ? CarFlying.GetComponent<WeaponController>() : null,
            _ => null,
        };
        if (weapon == null) return;
        weapon.ToggleFirstTwo();
    }

    /// <summary>Points the car-physics camera at a car (the transformation driver's new car).</summary>
    public void PointCarCameraAt(GameObject? car) => PointCarCamera(car);

    /// <summary>Frame step 6: after a completed change, the HUD, cameras and mini-map follow the new form.</summary>
    void SwitchHudAfterChange()
    {
        if (!ChangeEventCall || GameEnd) return;
        GamePlayPanel?.SetActive(true);
        var layer = ControlLayer;
        switch (LastType)
        {
            case FormChange.WalkingToCar:
                layer?.HideAllZones();
                layer?.ShowZone(TouchZoneId.MoveStick);
                CarCanvas?.SetActive(true);
                CarPanel?.SetActive(true);
                btnPauseO?.SetActive(true);
                PointMiniMap(CarRunning);
                SweatchWeaponButton?.SetActive(false);
                break;
            case FormChange.CarToFlyingCar:
                CarCamera?.SetActive(false);
                CarCanvas?.SetActive(false);
                CarPanel?.SetActive(false);
                AirCamera?.SetActive(true);
                AirGamePlay?.SetActive(true);
                btnPauseO?.SetActive(true);
                PointMiniMap(CarFlying);
                SweatchWeaponButton?.SetActive(true);
                break;
            case FormChange.FlyingCarToCar:
                CarCanvas?.SetActive(true);
                CarPanel?.SetActive(true);
                PointMiniMap(CarRunning);
                AirCamera?.SetActive(false);
                // The flight controls go with the flying car.
                AirGamePlay?.SetActive(false);
                FlyCarButton?.SetActive(false);
                btnPauseO?.SetActive(true);
                SweatchWeaponButton?.SetActive(false);
                break;
            case FormChange.CarToWalking:
                TransGamePlay?.SetActive(true);
                layer?.ShowZone(TouchZoneId.MoveStick);
                layer?.ShowZone(TouchZoneId.LookPad);
                layer?.ShowZone(TouchZoneId.CameraView);
                layer?.ShowZone(TouchZoneId.Run);
                // The car's view stood over the transformation; the walking view takes over from where it was.
                if (TransformerCamera != null && MainCamera != null && MainCamera.ActiveSelf)
                    TransformerCamera.Transform.SetPositionAndRotation(MainCamera.Transform.Position, MainCamera.Transform.Rotation);
                TransformerCamera?.SetActive(true);
                MainCamera?.SetActive(false);
                CarCamera?.SetActive(false);
                CarCanvas?.SetActive(false);
                CarPanel?.SetActive(false);
                btnPauseO?.SetActive(true);
                PointMiniMap(TrasformerPlayers[VehicleIndex]);
                SweatchWeaponButton?.SetActive(true);
                break;
        }
        ChangeEventCall = false;
    }
}
