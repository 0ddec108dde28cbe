using Ironshift.Game.Platform.Services;

namespace Ironshift.Game.Frontend;

/// <summary>
/// The settings panel: three quality levels with check marks, music on or off, and the master
/// volume slider (stored under "sound" once the player has moved it in this run).
/// </summary>
public sealed class Game_Setting : Behaviour
{
    static Game_Setting() => RunReset.Register(ResetStatics);

    public UISlider? soundBar;
    public List<GameObject> checkedd = new();
    public static bool changeaccur;
    bool _unsaved;

    protected override void Awake()
    {
        btnclick("btnHigh");
        if (!changeaccur)
        {
            if (soundBar != null) AudioListener.Volume = soundBar.Value;
        }
        else
        {
            AudioListener.Volume = KeyValueStore.GetFloat("sound", 0f);
            if (soundBar != null) soundBar.Value = AudioListener.Volume;
        }
        if (soundBar != null) soundBar.OnValueChanged += _ => SetVolume();
    }

    public void btnclick(string name)
    {
        switch (name)
        {
            case "btnLow": Quality(3, 0); break;
            case "btnMid": Quality(4, 1); break;
            case "btnHigh": Quality(5, 2); break;
            case "OnMusic":
                SoundManager.SetGlobalMusicVolume(1f);
                SoundManager.SetGlobalUISoundVolume(1f);
                break;
            case "OffMusic":
                SoundManager.SetGlobalMusicVolume(0f);
                SoundManager.SetGlobalUISoundVolume(1f);
                break;
        }
    }

    void Quality(int level, int mark)
    {
        QualityLevels.SetQualityLevel(level, true);
        for (int k = 0; k < checkedd.Count; k++) checkedd[k].SetActive(k == mark);
    }

    public void SetVolume()
    {
        if (soundBar == null) return;
        AudioListener.Volume = soundBar.Value;
        KeyValueStore.SetFloat("sound", AudioListener.Volume);
        changeaccur = true;
        // While the handle is dragged the value changes every frame; the file is written once it is let go.
        if (Input.GetMouseButton(0)) _unsaved = true;
        else KeyValueStore.Save();
    }

    protected override void Update()
    {
        if (_unsaved && !Input.GetMouseButton(0)) Flush();
    }

    protected override void OnDisable()
    {
        if (_unsaved) Flush();
    }

    void Flush()
    {
        _unsaved = false;
        KeyValueStore.Save();
    }

    public static void ResetStatics() => changeaccur = false;
}
