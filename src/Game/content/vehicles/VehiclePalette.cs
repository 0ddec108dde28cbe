namespace Ironshift.Game.Content.Vehicles;

/// <summary>The colours of one vehicle, shared by its three forms so they read as one machine.</summary>
public sealed record VehiclePalette(Color Paint, Color Trim, Color Metal, Color Dark, Color Glow, Color Glass);
