namespace Ironshift.Game.Platform.Weapons;

/// <summary>How the projectile crowd draws a shot.</summary>
public enum ProjectileLook
{
    /// <summary>A bright tracer streak.</summary>
    Bullet,
    /// <summary>A glowing head with a smoke trail.</summary>
    Rocket,
    /// <summary>A large glowing ball.</summary>
    Plasma,
}
