namespace Ironshift.Game.Editor;

/// <summary>One thing the checks found wrong: the piece it is on (if any), the file entry and what is wrong.</summary>
public sealed record CheckProblem(Piece Piece, string Entry, string Message);
