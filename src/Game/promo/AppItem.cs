namespace Ironshift.Game.Promo;

/// <summary>One promoted app of a descriptor; every value may be absent (null).</summary>
public sealed class AppItem
{
    public string? AppTitle;
    public string? IconUrl;
    public string? Id;
}
