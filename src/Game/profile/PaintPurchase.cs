namespace Ironshift.Game.Profile;

/// <summary>How a paint purchase ended.</summary>
public enum PaintPurchase { Bought, TooFewCoins, AlreadyOwned, NotForSale }
