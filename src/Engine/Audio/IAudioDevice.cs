namespace Ironshift.Engine.Audio;

/// <summary>The sound output: voices started from clips, with volume, pitch, looping and a global pause.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice; returns its id (0 when nothing could play).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    /// <summary>Stops a voice; an unknown id is ignored.</summary>
    void Stop(int voice);
    /// <summary>Changes a voice's volume (0..1).</summary>
    void SetVolume(int voice, float volume);
    /// <summary>Holds or resumes a voice.</summary>
    void SetPaused(int voice, bool paused);
    /// <summary>True while the voice exists: playing or paused, not yet at its end.</summary>
    bool IsPlaying(int voice);
    /// <summary>Called once a frame (looping, clean-up).</summary>
    void Update(float unscaledDt);
}

/// <summary>No sound card: keeps time so that "is playing" reads like a real device.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    readonly Dictionary<int, (float left, bool loop, bool paused)> _voices = new();
    readonly List<int> _ids = new();
    int _next;

    /// <inheritdoc/>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++_next;
        _voices[id] = (clip.Length / MathF.Max(0.01f, pitch), loop, false);
        return id;
    }

    /// <inheritdoc/>
    public void Stop(int voice) => _voices.Remove(voice);
    /// <inheritdoc/>
    public void SetVolume(int voice, float volume) { }
    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused) { if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { paused = paused }; }
    /// <inheritdoc/>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <inheritdoc/>
    public void Update(float unscaledDt)
    {
        if (_voices.Count == 0) return;
        _ids.Clear();
        foreach (var id in _voices.Keys) _ids.Add(id);
        foreach (var id in _ids)
        {
            var v = _voices[id];
            if (v.paused || v.loop) continue;
            v.left -= unscaledDt;
            if (v.left <= 0f) _voices.Remove(id); else _voices[id] = v;
        }
    }
}
