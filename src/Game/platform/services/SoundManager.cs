namespace Ironshift.Game.Platform.Services;

/// <summary>
/// The game's sound manager: one music channel and one UI-sound channel that live across scene
/// loads, with global volumes and pause/resume of all music.
/// </summary>
public sealed class SoundManager : Behaviour
{
    static SoundManager() => RunReset.Register(ResetForTests);

    static SoundManager? _instance;
    AudioSource _music = null!;
    AudioSource _ui = null!;

    /// <summary>The music's mix level under the sound effects.</summary>
    public static float MusicVolume { get; set; } = 0.6f;
    public static float SoundVolume { get; set; } = 1f;
    public static bool MusicOn { get; set; } = true;
    /// <summary>Global music volume (0 to 1), the settings panel's music switch.</summary>
    public static float GlobalMusicVolume { get; private set; } = 1f;
    /// <summary>Global UI-sound volume (0 to 1).</summary>
    public static float GlobalUISoundVolume { get; private set; } = 1f;

    static float MusicLevel => MusicOn ? MusicVolume * GlobalMusicVolume : 0f;

    /// <summary>The manager, created on first use and kept alive across scenes.</summary>
    public static SoundManager Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            var go = new GameObject("SoundManager");
            GameObject.DontDestroyOnLoad(go);
            _instance = go.AddComponent<SoundManager>();
            return _instance;
        }
    }

    public AudioClip? CurrentMusic => _music.Clip;
    public bool MusicPlaying => _music.IsPlaying;
    /// <summary>The volume the music plays at now (mix level, global music volume and switch together).</summary>
    public float MusicSourceVolume => _music.Volume;
    /// <summary>UI sounds played since the start of the run (tests listen for clicks with it).</summary>
    public static int UISoundsPlayed { get; private set; }

    protected override void Awake()
    {
        _music = GameObject.AddComponent<AudioSource>();
        _music.Loop = true;
        _music.IsMusic = true;
        _ui = GameObject.AddComponent<AudioSource>();
        _ui.IgnoreListenerPause = true;
    }

    /// <summary>Plays a clip as music (looping); the same clip already playing goes on.</summary>
    public static void PlayMusic(AudioClip clip)
    {
        var m = Instance;
        if (m._music.Clip == clip && m._music.IsPlaying) return;
        m._music.Clip = clip;
        m._music.Volume = MusicLevel;
        m._music.Play();
    }

    public static void PauseAllMusic() => Instance._music.Pause();
    public static void ResumeAllMusic() => Instance._music.UnPause();
    public static void StopMusic() => Instance._music.Stop();

    public static void SetMusicOn(bool on)
    {
        MusicOn = on;
        Instance._music.Volume = MusicLevel;
    }

    public static void SetGlobalMusicVolume(float volume)
    {
        GlobalMusicVolume = Mathf.Clamp01(volume);
        Instance._music.Volume = MusicLevel;
    }

    public static void SetGlobalUISoundVolume(float volume) => GlobalUISoundVolume = Mathf.Clamp01(volume);

    /// <summary>A UI sound; plays even while the game's listener is paused (end panels, menus).</summary>
    public static void PlayUISound(AudioClip clip)
    {
        UISoundsPlayed++;
        Instance._ui.PlayOneShot(clip, SoundVolume * GlobalUISoundVolume);
    }

    public static void ResetForTests()
    {
        _instance = null;
        GlobalMusicVolume = 1f;
        GlobalUISoundVolume = 1f;
        MusicOn = true;
        UISoundsPlayed = 0;
    }
}
