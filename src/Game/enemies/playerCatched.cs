namespace Ironshift.Game.Enemies;

/// <summary>Handler of the attack components' stop-patrolling event: the player was seen this frame.</summary>
public delegate void playerCatched();
