using Ironshift.Game.Profile;

namespace Ironshift.Game.Frontend;

/// <summary>Keeps a coin read-out in step with the profile on screens whose own script shows none.</summary>
public sealed class CoinLabel : Behaviour
{
    public UIText? Target;
    CoinReadout _coins;

    protected override void Update() => _coins.Show(Target, Preferences.Instance.Coins);
}
