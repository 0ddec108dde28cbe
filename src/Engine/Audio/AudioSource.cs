using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Audio;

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

    /// <summary>What <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Starts the clip over at its end until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }
    /// <summary>
    /// Plays the clip when the source wakes. On an object that is already active Awake runs
    /// inside AddComponent, so set this while a scene or clone is being built, or on an inactive object.
    /// </summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>Playback speed and pitch (1 as recorded); read when a clip starts.</summary>
    public float Pitch { get; set; } = 1f;
    /// <summary>
    /// Keeps playing while <see cref="AudioListener.Pause"/> holds every other source (menus, ads).
    /// </summary>
    public bool IgnoreListenerPause { get; set; }
    /// <summary>0 plays at full volume everywhere; above 0 fades with distance from the camera up to this range.</summary>
    public float MaxDistance { get; set; }

    /// <summary>The source's volume, 0..1, times the listener's; a playing voice follows at once.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(value); if (_voice != 0) AudioListener.Device.SetVolume(_voice, EffectiveVolume()); }
    }

    /// <summary>
    /// True while the clip started by <see cref="Play"/> sounds (a paused voice still counts).
    /// </summary>
    public bool IsPlaying => _voice != 0 && AudioListener.Device.IsPlaying(_voice);

    /// <inheritdoc/>
    protected internal override void Awake() { if (PlayOnAwake && Clip != null) Play(); }
    /// <inheritdoc/>
    protected internal override void OnEnable() => Live.Add(this);
    /// <summary>Stops the source's voice: a disabled or deactivated source is silent.</summary>
    protected internal override void OnDisable() { Live.Remove(this); Stop(); }

    /// <summary>
    /// Starts <see cref="Clip"/> from the beginning, stopping what this source played; held at once
    /// while the listener is paused.
    /// </summary>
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

    /// <summary>Stops the voice started by <see cref="Play"/> (one-shots play on).</summary>
    public void Stop()
    {
        if (_voice != 0) AudioListener.Device.Stop(_voice);
        _voice = 0;
        _pausedByListener = false;
    }

    /// <summary>Holds the voice where it is.</summary>
    public void Pause() { if (_voice != 0) AudioListener.Device.SetPaused(_voice, true); }
    /// <summary>Resumes a voice held by <see cref="Pause"/>.</summary>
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

    /// <summary>The sound output (set by the host; silent by default).</summary>
    public static IAudioDevice Device { get; set; } = new NullAudioDevice();
    /// <summary>Master volume, 0..1, applied to every source each frame.</summary>
    public static float Volume { get; set; } = 1f;
    /// <summary>
    /// Holds every source but those with <see cref="AudioSource.IgnoreListenerPause"/>; one-shots
    /// are not started while it holds.
    /// </summary>
    public static bool Pause { get; set; }

    internal static void Step(float unscaledDt)
    {
        AudioSource.RefreshAll();
        Device.Update(unscaledDt);
    }

    internal static void Reset() { Volume = 1f; Pause = false; Device = new NullAudioDevice(); }
}
