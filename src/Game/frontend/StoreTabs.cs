using Ironshift.Game.Content;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Frontend;

/// <summary>The store's tabs: one page at a time, its tab lit. The store opens on the video packs.</summary>
public sealed class StoreTabs : Behaviour
{
    public readonly List<GameObject> Pages = new();
    public readonly List<UIButton> Buttons = new();

    protected override void OnEnable() => Show(0);

    public void StoreTab(int page)
    {
        SoundManager.PlayUISound(Synth.Click);
        Show(page);
    }

    void Show(int page)
    {
        for (int k = 0; k < Pages.Count; k++) Pages[k].SetActive(k == page);
        for (int k = 0; k < Buttons.Count; k++) Buttons[k].Color = k == page ? UiKit.Primary.Scaled(1.35f) : UiKit.Muted;
    }
}
