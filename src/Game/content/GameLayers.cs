namespace Ironshift.Game.Content;

/// <summary>
/// The game's own object layers, beside the engine's (<see cref="Layers"/>). The numbers are
/// fixed: masks in the vehicle, camera and weapon code are built from them.
/// </summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ground = 10;
    public const int Vehicle = 11;
    public const int Projectile = 12;

    /// <summary>Names the layers for lookups by name (<see cref="Layers.Mask"/>); run once at boot.</summary>
    public static void Register()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Enemy, "Enemy");
        Layers.Define(Ground, "Ground");
        Layers.Define(Vehicle, "Vehicle");
        Layers.Define(Projectile, "Projectile");
    }
}
