namespace Ironshift.Game;

/// <summary>The walking form's on-screen controls, with the control state the form switching sets.</summary>
public sealed class TouchControlLayer : Behaviour
{
    public static int PlayerState;
    public static bool ChangeOccour;
    public static bool ChangeOccour2;

    public static void ResetStatics()
    {
        PlayerState = 0;
        ChangeOccour = false;
        ChangeOccour2 = false;
    }
}
