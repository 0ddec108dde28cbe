namespace Ironshift.Game;

/// <summary>Outcome of a shown video, as the video-ads network reports it.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>
/// The video-ads network stand-in: placements that are ready or not, and a shown video that
/// reports finished, skipped or failed through the callback, on the main thread.
/// </summary>
public static class VideoAds
{
    public const string RewardedPlacement = "rewardedVideo";

    public static bool IsReady(string placementId) => false;

    public static void Show(string placementId, Action<ShowResult> onResult) => onResult(ShowResult.Failed);
}
