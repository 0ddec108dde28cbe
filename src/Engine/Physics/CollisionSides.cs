namespace Ironshift.Engine.Physics;

/// <summary>Which sides of a <see cref="CharacterMover"/> touched something during its last move.</summary>
[Flags]
public enum CollisionSides
{
    /// <summary>The move was free.</summary>
    None = 0,
    /// <summary>A wall or another steep surface stopped part of the move.</summary>
    Sides = 1,
    /// <summary>Something overhead stopped the move up.</summary>
    Above = 2,
    /// <summary>The capsule stands on ground no steeper than its slope limit.</summary>
    Below = 4,
}
