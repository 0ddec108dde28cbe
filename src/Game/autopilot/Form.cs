namespace Ironshift.Game.Autopilot;

/// <summary>The player's forms as the autopilot steers them (the values of the player type); None while transforming.</summary>
public enum Form { None = 0, Walking = 1, Car = 2, Flying = 3 }
