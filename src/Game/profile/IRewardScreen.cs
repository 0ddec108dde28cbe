namespace Ironshift.Game.Profile;

/// <summary>
/// A screen that offers rewarded videos: it tells <see cref="Data"/> which reward codes it grants
/// when it starts, and grants one when the video for it was watched.
/// </summary>
public interface IRewardScreen
{
    /// <summary>Grants the reward of <paramref name="code"/> (one of the codes the screen offered).</summary>
    void GrantReward(int code);
}
