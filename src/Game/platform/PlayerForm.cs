namespace Ironshift.Game.Platform;

/// <summary>
/// The player's forms by number, as the level controller's <c>CurPlayerType</c> and the control
/// layer's <c>PlayerState</c> count them (0 before a level has set one).
/// </summary>
public static class PlayerForm
{
    public const int None = 0;
    public const int Walking = 1;
    public const int Car = 2;
    public const int FlyingCar = 3;
}
