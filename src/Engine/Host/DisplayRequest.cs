namespace Ironshift.Engine.Host;

/// <summary>
/// What the game asks of the window: a windowed size (0 keeps the current one), full screen,
/// (null keeps it) and whether frames wait for the display's refresh.
/// </summary>
public readonly record struct DisplayRequest(int Width, int Height, bool? Fullscreen, bool VSync);
