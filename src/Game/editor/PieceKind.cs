namespace Ironshift.Game.Editor;

/// <summary>What kind of piece of a level the editor has in hand.</summary>
public enum PieceKind
{
    None,
    Spawn,
    Arena,
    Enemy,
    PatrolPoint,
    IntroKey,
}
