/*
 * Plays clips as numbered voices and forwards calls to a silent device when no real one opened.
 * Play loads the clip if needed, takes a free alias or makes one, and registers the voice in both
 * _voices and _active, which hold the same set. Update has to run regularly: it restarts loops and
 * hands ended voices to Release, which returns the alias and the Voice object to their pools. Stop
 * takes the same way out.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Raylib_cs;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Sound through Raylib's audio device. Each clip becomes one Raylib sound on first play (kept
/// in <see cref="AudioClip.BackendHandle"/>); every voice plays an alias of it, so one clip can
/// sound several times at once. Aliases are reused once their voice has ended. Without a
/// working audio device this behaves like <see cref="NullAudioDevice"/>.
/// </summary>
sealed class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>
    /// Device names the instance that made the sound, so Load can tell a handle left on the clip by
    /// another one.
    /// </summary>
    sealed class ClipSound
    {
        public Sound Sound;
        public RaylibAudio Device = null!;
        public readonly Stack<Sound> FreeAliases = new();
        /// <summary>
        /// Holds the playing aliases as well as the free ones, since Dispose must unload both.
        /// </summary>
        public readonly List<Sound> AllAliases = new();
    }

    sealed class Voice
    {
        public int Id;
        public ClipSound Clip = null!;
        public Sound Alias;
        public bool Loop;
        /// <summary>
        /// Only the game's own pause; Suspend leaves it alone and reads it to know which voices to
        /// resume.
        /// </summary>
        public bool Paused;
    }

    readonly NullAudioDevice? _silent;
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<Voice> _active = new(64);
    /// <summary>
    /// Ended Voice objects for reuse. Each use gets a new id, so an old id no longer finds the
    /// object.
    /// </summary>
    readonly Stack<Voice> _spare = new();
    readonly List<ClipSound> _clips = new();
    int _next;

    public RaylibAudio()
    {
        // A device that doesn't open and a native library that is missing or lacks a function both
        // end in the silent device; other exceptions pass through.
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("no audio device could be opened; the game runs silent");
                _silent = new NullAudioDevice();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"audio unavailable ({e.Message}); the game runs silent");
            _silent = new NullAudioDevice();
        }
    }

    public bool Silent => _silent != null;

    bool _suspended;

    /// <summary>
    /// Holds every voice (the window is away) or lets them go on; voices the game paused itself
    /// stay paused. New voices start held while suspended.
    /// </summary>
    public void Suspend(bool suspended)
    {
        if (_suspended == suspended) return;
        _suspended = suspended;
        if (_silent != null) return;
        foreach (var v in _active)
        {
            if (v.Paused) continue;
            if (suspended) Raylib.PauseSound(v.Alias); else Raylib.ResumeSound(v.Alias);
        }
        Log.Debug(suspended ? "audio: held while the window is away" : "audio: going on");
    }

    /// <summary>True while <see cref="Suspend"/> holds the sound.</summary>
    public bool Suspended => _suspended;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_silent != null) return _silent.Play(clip, volume, pitch, loop);
        // 0 means nothing was started; ids count up from 1.
        if (clip.Samples.Length == 0) return 0;
        var cs = Load(clip);
        if (cs == null) return 0;
        Sound alias;
        if (cs.FreeAliases.Count > 0) alias = cs.FreeAliases.Pop();
        else
        {
            alias = Raylib.LoadSoundAlias(cs.Sound);
            cs.AllAliases.Add(alias);
        }
        // A reused alias still carries its last voice's volume and pitch, so both are set on every
        // play.
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(alias);
        // Started first and then held, so that the ResumeSound in Suspend has something to
        // continue.
        if (_suspended) Raylib.PauseSound(alias);
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Id = ++_next;
        v.Clip = cs;
        v.Alias = alias;
        v.Loop = loop;
        v.Paused = false;
        _voices[v.Id] = v;
        _active.Add(v);
        return v.Id;
    }

    unsafe ClipSound? Load(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound existing && existing.Device == this) return existing;
        Sound sound;
        // The samples are pinned only for this call, as LoadSoundFromWave converts them into a
        // buffer of its own. The wave is mono 32-bit float, so the array length is also the frame
        // count.
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)Math.Max(1000, clip.SampleRate),
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // A failure is not remembered on the clip, so the next Play tries again.
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"sound '{clip.Name}' could not be loaded");
            return null;
        }
        var cs = new ClipSound { Sound = sound, Device = this };
        clip.BackendHandle = cs;
        _clips.Add(cs);
        return cs;
    }

    public void Stop(int voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_silent != null) { _silent.SetPaused(voice, paused); return; }
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        // While suspended, unpausing only clears the flag; the voice sounds again when Suspend
        // lets go.
        if (paused) Raylib.PauseSound(v.Alias); else if (!_suspended) Raylib.ResumeSound(v.Alias);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        // Paused voices count as playing, and one that has run out still does until the next
        // Update.
        return _voices.ContainsKey(voice);
    }

    public void Update(float unscaledDt)
    {
        if (_silent != null) { _silent.Update(unscaledDt); return; }
        // A paused alias reports that it is not playing, so sweeping now would release held voices
        // and restart loops.
        if (_suspended) return;
        // Runs backwards because Release moves the last voice into the freed slot. With three
        // voices, releasing index 0 brings in the one from index 2, which was already checked.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (v.Paused || Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else Release(v);
        }
    }

    void Release(Voice v)
    {
        _voices.Remove(v.Id);
        int i = _active.IndexOf(v);
        if (i >= 0) { _active[i] = _active[^1]; _active.RemoveAt(_active.Count - 1); }
        v.Clip.FreeAliases.Push(v.Alias);
        v.Clip = null!;
        _spare.Push(v);
    }

    public void Dispose()
    {
        if (_silent != null) return;
        foreach (var v in _active) Raylib.StopSound(v.Alias);
        _active.Clear();
        _voices.Clear();
        foreach (var c in _clips)
        {
            // Aliases share the sample data of their sound, so they go before it, and the device
            // closes last.
            foreach (var a in c.AllAliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(c.Sound);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
