namespace Ironshift.Game.Level;

/// <summary>The last change of form, as <c>MyGameManager.LastType</c> counts them (0 before a level).</summary>
public static class FormChange
{
    public const int None = 0;
    public const int WalkingToCar = 1;
    public const int CarToFlyingCar = 2;
    public const int FlyingCarToCar = 3;
    public const int CarToWalking = 4;
}
