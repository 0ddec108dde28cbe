namespace Ironshift.Game.Platform.Vehicles;

/// <summary>An engine loop that falls silent while the game stands still (pause, end panels) and comes back after.</summary>
public static class EngineSound
{
    /// <summary>Call once a frame with the frame time; <paramref name="paused"/> is the caller's own memory of the state.</summary>
    public static void Follow(AudioSource? engine, float dt, ref bool paused)
    {
        if (engine == null) return;
        bool frozen = dt <= 0f;
        if (frozen == paused) return;
        paused = frozen;
        if (frozen) engine.Pause(); else engine.UnPause();
    }
}
