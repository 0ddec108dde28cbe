using Ironshift.Game.Platform.Services;

namespace Ironshift.Game.Frontend;

/// <summary>
/// Level selection in pages when the file has more levels than fit on one screen: one page of
/// buttons shows at a time; the arrows (and Page Up / Page Down) turn the page.
/// </summary>
public sealed class LevelPages : Behaviour
{
    /// <summary>Three rows of five buttons a page.</summary>
    public const int PerPage = 15;

    public readonly List<GameObject> Pages = new();
    public UIText? PageText;
    public GameObject? Prev, Next;
    public AudioClip? buttonClicksound;

    public int Index { get; private set; }

    public static int PageOf(int level) => Math.Max(0, level - 1) / PerPage;

    public void Show(int page)
    {
        if (Pages.Count == 0) return;
        Index = Math.Clamp(page, 0, Pages.Count - 1);
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == Index);
        bool paged = Pages.Count > 1;
        Prev?.SetActive(paged && Index > 0);
        Next?.SetActive(paged && Index < Pages.Count - 1);
        if (PageText != null) PageText.Text = paged ? $"PAGE {Index + 1} / {Pages.Count}" : "";
    }

    public void btnNextPage() => Turn(+1);
    public void btnPrevPage() => Turn(-1);

    void Turn(int by)
    {
        if (Index + by < 0 || Index + by >= Pages.Count) return;
        if (buttonClicksound != null) SoundManager.PlayUISound(buttonClicksound);
        Show(Index + by);
        // The focus goes with the page, to its first level.
        foreach (var b in Pages[Index].GetComponentsInChildren<UIButton>()) { UISystem.SetFocus(b); break; }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.PageDown)) btnNextPage();
        if (Input.GetKeyDown(Key.PageUp)) btnPrevPage();
    }
}
