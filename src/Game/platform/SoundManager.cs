namespace Ironshift.Game;

/// <summary>
/// The game's sound manager: one music channel and one UI-sound channel that live across scene
/// loads, with global volumes and pause/resume of all music.
/// </summary>
public sealed class SoundManager : Behaviour
{
    static SoundManager? _instance;
    AudioSource _music = null!;
    AudioSource _ui = null!;

    public static float MusicVolume { get; set; } = 0.6f;
    public static float SoundVolume { get; set; } = 1f;
    public static bool MusicOn { get; set; } = true;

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

    protected override void Awake()
    {
        _music = GameObject.AddComponent<AudioSource>();
        _music.Loop = true;
        _ui = GameObject.AddComponent<AudioSource>();
        _ui.IgnoreListenerPause = true;
    }

    /// <summary>Plays a clip as music (looping); the same clip already playing goes on.</summary>
    public static void PlayMusic(AudioClip clip)
    {
        var m = Instance;
        if (m._music.Clip == clip && m._music.IsPlaying) return;
        m._music.Clip = clip;
        m._music.Volume = MusicOn ? MusicVolume : 0f;
        m._music.Play();
    }

    public static void PauseAllMusic() => Instance._music.Pause();
    public static void ResumeAllMusic() => Instance._music.UnPause();
    public static void StopMusic() => Instance._music.Stop();

    public static void SetMusicOn(bool on)
    {
        MusicOn = on;
        Instance._music.Volume = on ? MusicVolume : 0f;
    }

    /// <summary>A UI sound; plays even while the game's listener is paused (end panels, menus).</summary>
    public static void PlayUISound(AudioClip clip) => Instance._ui.PlayOneShot(clip, SoundVolume);

    public static void ResetForTests() => _instance = null;
}
