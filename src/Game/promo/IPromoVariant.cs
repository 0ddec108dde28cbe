namespace Ironshift.Game.Promo;

/// <summary>What tells the promotion handler classes apart: their cache file names and log prefix.</summary>
public interface IPromoVariant
{
    static abstract PromoFiles Files { get; }
}
