namespace Ironshift.Game.Platform.Touch;

/// <summary>
/// The walking form's on-screen controls: numbered touch zones, rearranged when the form
/// switching announces a new control state. Zones: 0 move stick, 1 land, 2 fire, 3 transform
/// (emulates E), 4 the transform tip, 5 look pad, 6 camera view, 7 run.
/// </summary>
public sealed class TouchControlLayer : Behaviour
{
    static TouchControlLayer() => RunReset.Register(ResetStatics);

    public static int PlayerState;
    public static bool ChangeOccour;
    public static bool ChangeOccour2;

    /// <summary>The zones by number; an entry may be missing (null) in a smaller layout.</summary>
    public List<GameObject?> Zones = new();

    protected override void Update()
    {
        if (ChangeOccour)
        {
            changeButton();
            ChangeOccour = false;
        }
        if (ChangeOccour2)
        {
            RobotToShark();
            ChangeOccour2 = false;
        }
    }

    public void changeButton()
    {
        switch (PlayerState)
        {
            case PlayerForm.FlyingCar:
                ShowZone(TouchZoneId.Land);
                HideZone(TouchZoneId.Fire);
                HideZone(TouchZoneId.Transform);
                break;
            case PlayerForm.Walking:
                HideZone(TouchZoneId.Land);
                SetZoneEmulation(TouchZoneId.Transform, true);
                ShowZone(TouchZoneId.Transform);
                ShowZone(TouchZoneId.Fire);
                break;
            default:
                HideZone(TouchZoneId.Land);
                break;
        }
    }

    /// <summary>A walking-to-car change has begun: the transform zone stops pressing its key.</summary>
    public void RobotToShark() => SetZoneEmulation(TouchZoneId.Transform, false);

    public GameObject? Zone(int index) => index >= 0 && index < Zones.Count ? Zones[index] : null;

    public void ShowZone(int index) => Zone(index)?.SetActive(true);
    public void HideZone(int index) => Zone(index)?.SetActive(false);

    public void HideAllZones()
    {
        foreach (var z in Zones) z?.SetActive(false);
    }

    public void SetZoneEmulation(int index, bool on)
    {
        var zone = Zone(index)?.GetComponent<TouchZone>();
        if (zone != null) zone.EmulateKey = on;
    }

    public bool ZoneEmulates(int index) => Zone(index)?.GetComponent<TouchZone>()?.EmulateKey ?? false;

    public static void ResetStatics()
    {
        PlayerState = PlayerForm.None;
        ChangeOccour = false;
        ChangeOccour2 = false;
        TouchInput.Reset();
    }
}
