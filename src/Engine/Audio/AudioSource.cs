namespace Ironshift.Engine;

/// <summary>
/// Plays clips from an object. Volume is scaled by the listener's volume; the listener's pause
/// holds every source except those marked <see cref="IgnoreListenerPause"/> (menus, ads).
/// </summary>
public sealed class AudioSource : Behaviour
{
    static AudioSource() => RunReset.Register(ResetAll);

    static readonly List<AudioSource> Live = new();
    int _voice;
    float _volume = 1f;
    bool _pausedByListener;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Pitch { get; set; } = 1f;
    public bool IgnoreListenerPause { get; set; }
    /// <summary>0 plays at full volume everywhere; above 0 fades with distance from the camera up to this range.</summary>
    public float MaxDistance { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(value); if (_voice != 0) AudioListener.Device.SetVolume(_voice, EffectiveVolume()); }
    }

    public bool IsPlaying => _voice != 0 && AudioListener.Device.IsPlaying(_voice);

    protected internal override void Awake() { if (PlayOnAwake && Clip != null) Play(); }
    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() { Live.Remove(this); Stop(); }

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        _voice = AudioListener.Device.Play(Clip, EffectiveVolume(), Pitch, Loop);
        if (AudioListener.Pause && !IgnoreListenerPause) { AudioListener.Device.SetPaused(_voice, true); _pausedByListener = true; }
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (AudioListener.Pause && !IgnoreListenerPause) return;
        AudioListener.Device.Play(clip, EffectiveVolume() * volumeScale, Pitch, false);
    }

    public void Stop()
    {
        if (_voice != 0) AudioListener.Device.Stop(_voice);
        _voice = 0;
        _pausedByListener = false;
    }

    public void Pause() { if (_voice != 0) AudioListener.Device.SetPaused(_voice, true); }
    public void UnPause() { if (_voice != 0) AudioListener.Device.SetPaused(_voice, false); }

    float EffectiveVolume()
    {
        float v = _volume * AudioListener.Volume;
        if (MaxDistance > 0f && Camera.Main is { } cam)
        {
            float d = System.Numerics.Vector3.Distance(cam.Transform.Position, Transform.Position);
            v *= 1f - Mathf.Clamp01(d / MaxDistance);
        }
        return v;
    }

    internal static void RefreshAll()
    {
        foreach (var s in Live)
        {
            if (s._voice == 0) continue;
            bool hold = AudioListener.Pause && !s.IgnoreListenerPause;
            if (hold != s._pausedByListener) { AudioListener.Device.SetPaused(s._voice, hold); s._pausedByListener = hold; }
            AudioListener.Device.SetVolume(s._voice, s.EffectiveVolume());
        }
    }

    internal static void ResetAll() => Live.Clear();
}

/// <summary>The global ear: master volume and pause for every source.</summary>
public static class AudioListener
{
    static AudioListener() => RunReset.Register(Reset);

    public static IAudioDevice Device { get; set; } = new NullAudioDevice();
    public static float Volume { get; set; } = 1f;
    public static bool Pause { get; set; }

    internal static void Step(float unscaledDt)
    {
        AudioSource.RefreshAll();
        Device.Update(unscaledDt);
    }

    internal static void Reset() { Volume = 1f; Pause = false; Device = new NullAudioDevice(); }
}
