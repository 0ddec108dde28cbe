using System.Collections;

namespace Ironshift.Game.Promo;

/// <summary>The promotion handler of the main menu's cross-promotion card, with the files of <see cref="SelfCrossPromoUtils"/>.</summary>
public sealed class SelfCrossPromotionHandler : CrossPromoHandler<SelfCrossPromotionHandler>, IPromoVariant
{
    public static PromoFiles Files => SelfCrossPromoUtils.Files;

    /// <summary>The panel's close button; the handler only shows it.</summary>
    public GameObject? closeBtn;

    protected override GameObject? CloseButton => closeBtn;

    /// <summary>Applies a downloaded descriptor.</summary>
    public IEnumerator updateMoreAppsPage(string responseJson) => ApplyDescriptor(responseJson);

    protected override IEnumerator ApplyDownloadedDescriptor(string responseJson) => updateMoreAppsPage(responseJson);
}
