namespace Ironshift.Game;

// Changing between the walking form, the car and the flying car.
public sealed partial class MyGameManager
{
    /// <summary>Frame step 5: key E starts walking-to-car, key T lands the flying car.</summary>
    void ReadFormKeys()
    {
    }

    /// <summary>Frame step 6: after a completed change, the HUD, cameras and mini-map follow the new form.</summary>
    void SwitchHudAfterChange()
    {
    }
}
