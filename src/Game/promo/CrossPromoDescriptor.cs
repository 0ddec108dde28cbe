namespace Ironshift.Game.Promo;

/// <summary>A parsed promotion descriptor: its version and the apps to promote, without this game.</summary>
public sealed class CrossPromoDescriptor
{
    public int Version;
    public readonly List<AppItem> Items = new();
}
