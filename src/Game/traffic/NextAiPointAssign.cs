namespace Ironshift.Game.Traffic;

/// <summary>A point of an AI-point route (tag "AIPOINT", with a collider): it names the point that follows it.</summary>
public sealed class NextAiPointAssign : Behaviour
{
    public Transform? nextPoint;

    /// <summary>The point after this one; none ends the route here.</summary>
    public Transform? NextPoint
    {
        get => nextPoint;
        set => nextPoint = value;
    }
}
