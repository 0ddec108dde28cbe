namespace Ironshift.Game.Frontend;

/// <summary>Shows a coin balance in a text, building the string only when the number changed.</summary>
public struct CoinReadout
{
    int _shown;
    bool _any;

    public void Show(UIText? text, int coins)
    {
        if (text == null || (_any && coins == _shown)) return;
        _shown = coins;
        _any = true;
        text.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
