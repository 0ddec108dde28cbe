using Ironshift.Game.Frontend;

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

    /// <summary>Grants the reward named by <see cref="value"/> on the screen that offers it.</summary>
    public static void RewardedAdWatched()
    {
        switch (value)
        {
            case 1: Call(ItemSelectionMain.Instance)?.RewardedCoinsSuccess(); break;
            case 4: Call(GameTypeMain.Instance)?.FreeModeVideoSuccess(); break;
            case 5: Call(StoreSelection.Instance)?.SuccessFirstPackVideo(); break;
            case 6: Call(StoreSelection.Instance)?.SuccessSecondPackVideo(); break;
            case 7: Call(StoreSelection.Instance)?.SuccessThirdPackVideo(); break;
            case 8: Call(StoreSelection.Instance)?.RewardedCoinsSuccess(); break;
        }
    }

    /// <summary>The screen of the current code, or null (with an error) when it never started in this run.</summary>
    static T? Call<T>(T? screen) where T : Behaviour
    {
        if (screen == null) Log.Error($"Data: reward code {value}: no {typeof(T).Name} has started, the reward is not granted");
        return screen;
    }

    public static void ResetStatics() => value = 0;
}
