using Ironshift.Game.Platform;
using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Player;

namespace Ironshift.Game.Level;

/// <summary>
/// The transformation driver on a vehicle's transformation object. Enabling the object plays the
/// clip for the change under way (walking form to car, or car to walking form); the clips call
/// the two events below, which swap the animated models and finally put the new form in play.
/// </summary>
public sealed class TransformerToCar : Behaviour
{
    public GameObject? AnimatedCar;
    public GameObject? Robot;
    public GameObject? RobotRotater;
    public GameObject? PlayerTrans;
    public GameObject? PlayerCar;
    public GameObject? MainCamera;
    public MyGameManager? mGM;
    public int CurPlayerType;

    /// <summary>Clip names on the object's animator.</summary>
    public string ToCarClip = "ToCar", ToRobotClip = "ToRobot";

    protected override void Start()
    {
        mGM = GameObject.Find("GameManager")?.GetComponent<MyGameManager>();
    }

    protected override void OnEnable()
    {
        var anim = GetComponent<Animator>();
        if (MyGameManager.CurPlayerType == PlayerForm.Car)
        {
            AnimatedCar?.SetActive(true);
            Robot?.SetActive(false);
            RobotRotater?.SetActive(true);
            anim?.Play(ToRobotClip);
        }
        else
        {
            AnimatedCar?.SetActive(false);
            Robot?.SetActive(true);
            RobotRotater?.SetActive(true);
            anim?.Play(ToCarClip);
        }
    }

    MyGameManager? Manager => mGM ??= GameObject.Find("GameManager")?.GetComponent<MyGameManager>();

    public void TrasformerToCarAnimatedEvent()
    {
        CurPlayerType = MyGameManager.CurPlayerType;
        if (CurPlayerType == PlayerForm.Walking)
        {
            AnimatedCar!.Transform.SetPositionAndRotation(Robot!.Transform.Position, Robot.Transform.Rotation);
            Robot.SetActive(false);
            RobotRotater?.SetActive(false);
            AnimatedCar.SetActive(true);
        }
        else if (CurPlayerType == PlayerForm.Car)
        {
            MyGameManager.ChangeEventCall = true;
            var robot = Robot!.Transform;
            PlayerTrans!.Transform.SetPositionAndRotation(robot.Position, Rot.Heading(robot.Rotation));
            MyGameManager.CurPlayerType = PlayerForm.Walking;
            TouchControlLayer.PlayerState = PlayerForm.Walking;
            TouchControlLayer.ChangeOccour = true;
            PlayerTrans.SetActive(true);
            Robot.SetActive(false);
            RobotRotater?.SetActive(false);
            Finish();
        }
    }

    public void CarToTrasformerAnimatedEvent()
    {
        CurPlayerType = MyGameManager.CurPlayerType;
        if (CurPlayerType == PlayerForm.Walking)
        {
            MyGameManager.ChangeEventCall = true;
            var animated = AnimatedCar!.Transform;
            PlayerCar!.Transform.SetPositionAndRotation(animated.Position, animated.Rotation);
            var car = GameObject.Instantiate(PlayerCar, PlayerCar.Transform.Position - Vec.Up, animated.Rotation);
            car.SetActive(true);
            var gm = Manager;
            if (gm != null)
            {
                gm.CarRunning = car;
                gm.PointCarCameraAt(car);
            }
            MyGameManager.CurPlayerType = PlayerForm.Car;
            AnimatedCar.SetActive(false);
            var heroCam = car.GetComponent<HeroCamera>();
            if (heroCam != null && MainCamera != null)
            {
                // The driving view starts where the walking view stood, then swings behind the car.
                var from = gm?.TransformerCamera;
                if (from != null) MainCamera.Transform.SetPositionAndRotation(from.Transform.Position, from.Transform.Rotation);
                heroCam.cam = MainCamera.Transform;
                MainCamera.SetActive(true);
            }
            Finish();
        }
        else if (CurPlayerType == PlayerForm.Car)
        {
            var animated = AnimatedCar!.Transform;
            Robot!.Transform.SetPositionAndRotation(animated.Position, animated.Rotation);
            Robot.SetActive(true);
            RobotRotater?.SetActive(true);
            AnimatedCar.SetActive(false);
        }
    }

    /// <summary>The change is complete: the transformation object leaves the scene until the next one.</summary>
    void Finish() => GameObject.SetActive(false);
}
