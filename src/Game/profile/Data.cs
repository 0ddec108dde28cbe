namespace Ironshift.Game.Profile;

/// <summary>
/// The reward dispatch: a button writes the reward code into <see cref="value"/> before it asks
/// for a video, and the video service calls <see cref="RewardedAdWatched"/> once the video was
/// watched to the end, which grants the reward that code names on its screen.
/// </summary>
public sealed class Data : Behaviour
{

    /// <summary>The reward code of the video asked for last; kept after a reward.</summary>
    public static int value;

    protected override void Start() => GameObject.DontDestroyOnLoad(GameObject);

    /// <summary>The reward codes.</summary>
    public const int VehicleCoins = 1, FreeModeButton = 4, FirstPack = 5, SecondPack = 6, ThirdPack = 7, StoreFreeCoins = 8;

    static readonly IRewardScreen?[] Screens = new IRewardScreen?[StoreFreeCoins + 1];
    // The screen class of each code, named in the log when none has started.
    static readonly string[] ScreenNames = { "", "ItemSelectionMain", "", "", "GameTypeMain", "StoreSelection", "StoreSelection", "StoreSelection", "StoreSelection" };

    static Data() => RunReset.Register(ResetStatics);

    /// <summary>A screen that starts offers its codes: their rewards go to it from now on.</summary>
    public static void Offer(IRewardScreen screen, params int[] codes)
    {
        foreach (var code in codes) Screens[code] = screen;
    }

    /// <summary>Grants the reward named by <see cref="value"/> on the screen that offers it.</summary>
    public static void RewardedAdWatched()
    {
        if (value < 0 || value >= Screens.Length || ScreenNames[value].Length == 0) return;
        var screen = Screens[value];
        // The screen of the current code, or an error when it never started in this run.
        if (screen == null) Log.Error($"Data: reward code {value}: no {ScreenNames[value]} has started, the reward is not granted");
        else screen.GrantReward(value);
    }

    public static void ResetStatics()
    {
        value = 0;
        Array.Clear(Screens);
    }
}
