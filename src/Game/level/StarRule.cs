namespace Ironshift.Game.Level;

/// <summary>
/// The stars of a win: one for the win, one for finishing with at least half the time limit
/// left, one for finishing with more than half the health. Each star is a thing to replay for.
/// </summary>
public static class StarRule
{
    /// <summary>What each star stands for, in order, as the level-complete panel names them.</summary>
    public static readonly string[] Captions = { "WON", "HALF THE TIME LEFT", "OVER HALF HEALTH" };

    public static int Stars(float timeLimit, float timeLeft, int health, int maxHealth)
    {
        int stars = 1;
        if (timeLimit > 0f && timeLeft >= timeLimit * 0.5f) stars++;
        if (maxHealth > 0 && health * 2 > maxHealth) stars++;
        return stars;
    }

    /// <summary>A time as the panels show it: "1:06.9".</summary>
    public static string Clock(float seconds)
    {
        int tenths = (int)MathF.Round(Math.Max(0f, seconds) * 10f);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }
}
