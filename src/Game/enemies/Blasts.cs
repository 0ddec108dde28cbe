namespace Ironshift.Game.Enemies;

/// <summary>
/// News of every explosion, for what reacts to the sight and sound of one without being hit
/// (the people on the sidewalks): where it went off and how far it frightens.
/// </summary>
public static class Blasts
{
    static Blasts() => RunReset.Register(static () => Went = null);

    /// <summary>Raised as an explosion appears: its centre and its reach.</summary>
    public static event Action<Vector3, float>? Went;

    public static void Raise(Vector3 at, float reach) => Went?.Invoke(at, reach);
}
