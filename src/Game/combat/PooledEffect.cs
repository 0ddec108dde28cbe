namespace Ironshift.Game.Combat;

/// <summary>A copy of an effect lent out by <see cref="EffectPool"/>: hides itself and goes back idle when its time is up.</summary>
public sealed class PooledEffect : Behaviour
{
    internal Stack<PooledEffect>? Home;
    internal readonly List<IReplayableEffect> Parts = new(2);
    internal float Left;

    /// <summary>Shows the idle copy again for <paramref name="life"/> seconds.</summary>
    internal void Show(float life)
    {
        Left = life;
        GameObject.SetActive(true);
        for (int i = 0; i < Parts.Count; i++) Parts[i].Replay();
    }

    protected override void Update()
    {
        Left -= Time.DeltaTime;
        if (Left > 0f) return;
        GameObject.SetActive(false);
        Home?.Push(this);
    }
}
