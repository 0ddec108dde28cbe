using Ironshift.Game.Combat;
using Ironshift.Game.Platform;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Platform.UiServices;
using Ironshift.Game.Platform.Vehicles;
using Ironshift.Game.Player;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Level;

/// <summary>
/// The level controller of the gameplay scene (on the object "GameManager"): sets the level up
/// from the profile, refreshes the HUD every frame and decides time-out, victory and death.
/// Form switching and the end of the level live in the other parts of this class.
/// </summary>
public sealed partial class MyGameManager : Behaviour
{
    static MyGameManager() => RunReset.Register(ResetStatics);

    // ---- class-wide state, shared with the rest of the game ------------------------------------
    public static MyGameManager? Instance;
    public static int CurPlayerType;
    public static bool GamePaused { get => PlayState.Paused; set => PlayState.Paused = value; }
    public static bool ChangeEventCall;
    public static int LastType;
    public static int PlayerHealth { get => PlayState.PlayerHealth; set => PlayState.PlayerHealth = value; }
    public static bool GameEnd;
    /// <summary>False from the level start until btn_Done hands the controls over; enemies do not hunt before.</summary>
    public static bool PlayerInControl;

    // ---- scene data (wired by the scene builder) --------------------------------------------
    public List<AudioClip> BtnClickClip = new();
    public AudioSource? srcBtnClick;
    public AudioClip? GPSound;
    public GameObject? LevelComplete;
    public GameObject? GameOver;
    public GameObject? pausePanel;
    public GameObject? nextButton;
    public GameObject? RateUsPanel;
    public GameObject? GamePlayPanel;
    public GameObject? CarPanel;
    public GameObject? TouchControls;
    public GameObject? TimeUpPanel;
    public GameObject? btnSkip;
    public GameObject? FreeModeLevel;
    public int totalLevels;
    public List<string> LevelObjectiveText = new();
    public int curPlayer;
    /// <summary>Index of the chosen vehicle in the form lists.</summary>
    public int VehicleIndex => VehicleChoice.Index(curPlayer);
    public UISlider? PlayerHSlider;
    public List<GameObject> TrasformerPlayers = new();
    public List<GameObject> CarPlayers = new();
    public GameObject? CarRunning;
    public List<GameObject> RotatingTransformer = new();
    public List<GameObject> RoboRotater = new();
    public List<GameObject> CrocoToRobo = new();
    public List<GameObject> FlyingCars = new();
    public GameObject? CarCamera;
    public GameObject? TransformerCamera;
    public GameObject? AirCamera;
    public GameObject? CarCanvas;
    public GameObject? TransGamePlay;
    public GameObject? AirGamePlay;
    public GameObject? FlyCarButton;
    public GameObject? SweatchWeaponButton;
    public GameObject? CarFlying;
    public GameObject? MiniMap;
    public GameObject? btnPauseO;
    public GameObject? InstructionPanel;
    public GameObject? MainCamera;
    public int EnemyRobo, EnemyFly;
    public int TEnemyRobo, TEnemyFly;
    public float myTime;
    public List<float> TimeForEachLevel = new();
    public string Minuts = "00", Seconds = "00";
    public UIText? RoboEnmyTxt, FlyEnmyTxt, TimeForGame;
    public int gameMode;
    public GameObject? AnimatedCamera;
    public GameObject? Env;
    /// <summary>The game-over panel's line that says what ended the level.</summary>
    public UIText? EndReasonText;
    /// <summary>The level-complete panel's line: time used, health left, score.</summary>
    public UIText? CompleteSummaryText;

    /// <summary>Objective shown in free mode, where there is no level to clear.</summary>
    public string FreeModeObjective = "Free ride: roam the city, transform, fly and fight for 2:20.";

    // Read-outs are rebuilt only when their numbers change, so the frame allocates nothing.
    int _shownRobo = -1, _shownRoboTotal = -1, _shownFly = -1, _shownFlyTotal = -1, _shownMin = -1, _shownSec = -1;
    static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00")).ToArray();

    static string Digits(int v) => v >= 0 && v < 100 ? TwoDigits[v] : v.ToString("00");

    protected override void OnEnable()
    {
        Env?.SetActive(true);
    }

    protected override void Start()
    {
        var prefs = Preferences.Instance;
        Instance = this;
        InstructionPanel?.SetActive(true);
        if (GPSound != null) SoundManager.PlayMusic(GPSound);
        gameMode = prefs.GameMode;
        srcBtnClick = GetComponent<AudioSource>();
        GamePaused = false;
        GameEnd = false;
        PlayerInControl = false;
        LastType = FormChange.WalkingToCar;
        ChangeEventCall = false;
        curPlayer = prefs.Itemselected;
        CurPlayerType = PlayerForm.Walking;
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        PlayerHealth = 700;
        EndReason = "";
        CombatFeed.Clear();
        TouchControlLayer.PlayerState = PlayerForm.Walking;
        TouchControlLayer.ChangeOccour = true;
        if (gameMode == 2) myTime = TimeForEachLevel[prefs.Level - 1];
        else if (gameMode == 1)
        {
            FreeModeLevel?.SetActive(true);
            myTime = 140f;
        }
        PointCarCamera(CarPlayers[VehicleIndex]);
        TrasformerPlayers[VehicleIndex].SetActive(true);
        PointMiniMap(TrasformerPlayers[VehicleIndex]);
        EnemyRobo = GameObject.CountWithTag("RoboEnemy");
        EnemyFly = GameObject.CountWithTag("FlyEnemy");
    }

    /// <summary>The objective line of the instruction panel for the level being played.</summary>
    public string CurrentObjective()
    {
        if (gameMode == 1) return FreeModeObjective;
        return LevelObjectiveText[Preferences.Instance.Level - 1];
    }

    protected override void Update()
    {
        if (PlayerHSlider != null) PlayerHSlider.Value = PlayerHealth;
        TEnemyRobo = GameObject.CountWithTag("RoboEnemy");
        TEnemyFly = GameObject.CountWithTag("FlyEnemy");
        RefreshCounters();

        if (!GameEnd)
        {
            myTime -= Time.DeltaTime;
            int minutes = (int)MathF.Floor(myTime / 60f);
            int seconds = (int)MathF.Floor(myTime % 60f);
            if (minutes != _shownMin) Minuts = Digits(minutes);
            if (seconds != _shownSec) Seconds = Digits(seconds);
            if (myTime <= 0f)
            {
                GameEnd = true;
                EndReason = TimeUpReason(TEnemyRobo + TEnemyFly);
                GameOverFunc();
            }
            else if (TimeForGame != null && (minutes != _shownMin || seconds != _shownSec))
            {
                TimeForGame.Text = string.Concat(Minuts, ":", Seconds);
            }
            _shownMin = minutes;
            _shownSec = seconds;
        }
        if (TEnemyRobo + TEnemyFly <= 0 && !GameEnd && gameMode != 1)
        {
            GameEnd = true;
            levelComplete();
        }
        if (PlayerHealth <= 0 && !GameEnd)
        {
            GameEnd = true;
            EndReason = DestroyedReason(CombatFeed.LastHurtBy);
            GameOverFunc();
        }

        ReadFormKeys();
        SwitchHudAfterChange();
        if (!_hudFilled)
        {
            // The HUD has its numbers now; it was hidden until this first update set them.
            _hudFilled = true;
            if (!GameEnd) GamePlayPanel?.SetActive(true);
        }
    }

    bool _hudFilled;

    void RefreshCounters()
    {
        if (RoboEnmyTxt != null && (TEnemyRobo != _shownRobo || EnemyRobo != _shownRoboTotal))
            RoboEnmyTxt.Text = string.Concat(TEnemyRobo.ToString(), "/", EnemyRobo.ToString());
        if (FlyEnmyTxt != null && (TEnemyFly != _shownFly || EnemyFly != _shownFlyTotal))
            FlyEnmyTxt.Text = string.Concat(TEnemyFly.ToString(), "/", EnemyFly.ToString());
        _shownRobo = TEnemyRobo; _shownRoboTotal = EnemyRobo; _shownFly = TEnemyFly; _shownFlyTotal = EnemyFly;
    }

    /// <summary>The instruction panel's Done button and the end of the intro: the player takes control.</summary>
    public void btn_Done()
    {
        // GO and the end of the intro flight both hand over: the second changes nothing (the
        // player may already be driving).
        if (PlayerInControl) return;
        PlayerInControl = true;
        InstructionPanel?.SetActive(false);
        TransGamePlay?.SetActive(true);
        TransformerCamera?.SetActive(true);
        AnimatedCamera?.SetActive(false);
        var player = TrasformerPlayers[VehicleIndex];
        var cam = player.GetComponent<HeroCamera>();
        if (cam != null) cam.Enabled = true;
        var weapon = player.GetComponent<HeroWeapon>();
        if (weapon != null) { weapon.GamePlayControls = TransGamePlay; weapon.Enabled = true; }
    }

    public void PlaySound(int Index)
    {
        if (srcBtnClick == null) return;
        srcBtnClick.Clip = BtnClickClip[Index];
        srcBtnClick.Play();
    }

    void PointCarCamera(GameObject? target)
    {
        var follow = CarCamera?.GetComponent<CarFollowCamera>();
        if (follow != null) follow.Target = target?.Transform;
    }

    void PointMiniMap(GameObject? target)
    {
        var map = MiniMap?.GetComponent<MiniMap>();
        if (map == null) return;
        map.Target = target?.Transform;
        // The map's camera follows whichever form the map follows.
        var follow = map.View?.GameObject.GetComponent<CameraFollow>();
        if (follow != null && target != null) follow.target = target.Transform;
    }

    /// <summary>Puts the class-wide values back to their first-use values (tests, a fresh run).</summary>
    public static void ResetStatics()
    {
        Instance = null;
        CurPlayerType = PlayerForm.None;
        GamePaused = false;
        ChangeEventCall = false;
        LastType = FormChange.None;
        PlayerHealth = 700;
        GameEnd = false;
        PlayerInControl = false;
    }
}
