using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Ironshift.Game.Content;
using Ironshift.Game.Platform.Services;

namespace Ironshift.Game.Promo;

/// <summary>The display step: one app picked at random, its icon on the image, its store page on the button.</summary>
[SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "one set of class-wide values per handler class")]
public abstract partial class CrossPromoHandler<TSelf>
{
    /// <summary>Shows the icon of the picked app.</summary>
    public UIImage? PromoImage;
    /// <summary>Opens the store page of the picked app.</summary>
    public UIButton? PlayBtn;
    /// <summary>Index in the descriptor's apps of the app on display.</summary>
    public int randomNumberofApps;
    /// <summary>Store id of the app on display.</summary>
    public string? id;

    Action? _playAction;

    /// <summary>
    /// Raised after each display step with the app now on display, or with none when the
    /// descriptor lists no app; the panel's scene uses it for what it shows around the icon.
    /// </summary>
    public event Action<AppItem?>? Displayed;

    /// <summary>The panel's close button object (closeBtn or closeButton, by class).</summary>
    protected abstract GameObject? CloseButton { get; }

    IEnumerator ShowPromotion()
    {
        var items = _currentDesc!.Items;
        if (items.Count == 0)
        {
            // No app to pick (none listed, or only this game): nothing is shown and the button opens nothing of ours.
            if (logOn) Info("the descriptor lists no other app; nothing is shown");
            if (PlayBtn != null && _playAction != null) PlayBtn.OnClick -= _playAction;
            _playAction = null;
            Displayed?.Invoke(null);
            yield break;
        }
        randomNumberofApps = GameRandom.Range(0, items.Count);
        var app = items[randomNumberofApps];
        id = app.Id;
        // Decoded and shrunk elsewhere: a large icon would stall the frame that shows it. The card
        // shows once its icon is ready.
        var icon = Files.LoadIconAsync(randomNumberofApps);
        yield return icon;
        var (tex, problem) = icon.Result;
        if (problem != null) Log.Error(Files.LogPrefix + problem);
        CloseButton!.SetActive(true);
        PromoImage!.GameObject.SetActive(true);
        PromoImage.Sprite = Files.SpriteFromTex2d(tex);
        if (_playAction != null) PlayBtn!.OnClick -= _playAction;
        _playAction = getBtnAction(id);
        PlayBtn!.OnClick += _playAction;
        Displayed?.Invoke(app);
    }

    /// <summary>A click action that opens the store's web page of the app <paramref name="id"/>.</summary>
    public static Action getBtnAction(string? id)
    {
        string? address = AppDetailsAddress(id);
        return () =>
        {
            if (address == null) Error("the app has no \"Id\"; there is no store page to open");
            else StoreLinks.OpenURL(address);
        };
    }

    /// <summary>https://HOST/store/apps/details?id=ID with the id percent-encoded; none without an id.</summary>
    public static string? AppDetailsAddress(string? id) => string.IsNullOrEmpty(id)
        ? null
        : $"https://{BuildSettings.Current.StoreWebHost}/store/apps/details?id={Uri.EscapeDataString(id)}";
}
