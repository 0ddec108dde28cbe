namespace Ironshift.Game.Combat;

/// <summary>
/// A part of an effect that can be shown again by a reused copy: the effect pool calls
/// <see cref="Replay"/> when it puts an idle copy back into the world.
/// </summary>
public interface IReplayableEffect
{
    /// <summary>Plays the effect again where the object now stands.</summary>
    void Replay();
}
