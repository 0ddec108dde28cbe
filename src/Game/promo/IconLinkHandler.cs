using System.Collections;

namespace Ironshift.Game.Promo;

/// <summary>The promotion handler of a small icon link, with the files of <see cref="IconLinkUtils"/>.</summary>
public sealed class IconLinkHandler : CrossPromoHandler<IconLinkHandler>, IPromoVariant
{
    public static PromoFiles Files => IconLinkUtils.Files;

    /// <summary>The panel's close button; the handler only shows it.</summary>
    public GameObject? closeButton;

    protected override GameObject? CloseButton => closeButton;

    /// <summary>Applies a downloaded descriptor.</summary>
    public IEnumerator updateNativeAds(string responseJson) => ApplyDescriptor(responseJson);

    protected override IEnumerator ApplyDownloadedDescriptor(string responseJson) => updateNativeAds(responseJson);
}
