namespace Ironshift.Game.Enemies;

/// <summary>
/// The enemy side's livery: dark gunmetal armour with one radioactive-green accent, painted as
/// stripes and glowing (unlit) in eyes, sensors and lights. No vehicle or paint job of the
/// player's comes near that green, so whatever wears it is a target.
/// </summary>
public static class EnemyLook
{
    /// <summary>The accent as it glows: eyes, cores, lights.</summary>
    public static readonly Color Glow = new(30, 255, 60);
    /// <summary>The accent as paint, lit by the sun: stripes on the armour.</summary>
    public static readonly Color Stripe = new(24, 200, 56);
    public static readonly Color Armour = new(70, 72, 82);
    public static readonly Color Plate = new(98, 100, 112);
    public static readonly Color ArmourDark = new(36, 37, 43);

    /// <summary>How much larger than the player's robots a walking enemy is built.</summary>
    public const float RobotScale = 1.5f;
}
