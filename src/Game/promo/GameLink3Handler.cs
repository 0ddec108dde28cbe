using System.Collections;

namespace Ironshift.Game.Promo;

/// <summary>The promotion handler of a native-ad style card, with the files of <see cref="GameLink3Utils"/>.</summary>
public sealed class GameLink3Handler : CrossPromoHandler<GameLink3Handler>, IPromoVariant
{
    public static PromoFiles Files => GameLink3Utils.Files;

    /// <summary>The panel's close button; the handler only shows it.</summary>
    public GameObject? closeButton;

    protected override GameObject? CloseButton => closeButton;

    /// <summary>Applies a downloaded descriptor.</summary>
    public IEnumerator updateNativeAds(string responseJson) => ApplyDescriptor(responseJson);

    protected override IEnumerator ApplyDownloadedDescriptor(string responseJson) => updateNativeAds(responseJson);
}
