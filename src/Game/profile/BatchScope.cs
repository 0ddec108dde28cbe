namespace Ironshift.Game.Profile;

/// <summary>The end of a <see cref="Preferences.Batch"/>: disposing it saves the batch's writes once.</summary>
public readonly struct BatchScope : IDisposable
{
    readonly Preferences? _owner;
    internal BatchScope(Preferences owner) { _owner = owner; }
    public void Dispose() => _owner?.EndBatch();
}
