using Ironshift.Game.Ui;

namespace Ironshift.Game.Level;

/// <summary>
/// The level-complete panel's record: lights one star per star earned (the rest stay dim) and
/// says "NEW BEST" with the time when the win beat the level's best, or the best to beat.
/// </summary>
public sealed class WinRecordPanel : Behaviour
{
    public static readonly Color Lit = UiKit.Accent, Dim = new(70, 76, 96);

    public List<UIImage> StarImages = new();
    public List<UIText> Captions = new();
    public UIText? BestLine;

    protected override void OnEnable()
    {
        var win = MyGameManager.Instance?.LastWin;
        if (win is not { } w) return;
        for (int i = 0; i < StarImages.Count; i++) StarImages[i].Color = i < w.Stars ? Lit : Dim;
        for (int i = 0; i < Captions.Count; i++) Captions[i].Color = i < w.Stars ? Color.White : UiKit.TextDim.Scaled(0.7f);
        if (BestLine == null) return;
        if (w.NewBest)
        {
            BestLine.Text = w.PreviousBest > 0f
                ? $"NEW BEST  {StarRule.Clock(w.Seconds)}  (was {StarRule.Clock(w.PreviousBest)})"
                : $"NEW BEST  {StarRule.Clock(w.Seconds)}";
            BestLine.Color = UiKit.Good.Scaled(1.5f);
        }
        else
        {
            BestLine.Text = $"TIME {StarRule.Clock(w.Seconds)}  ·  BEST {StarRule.Clock(w.PreviousBest)}";
            BestLine.Color = UiKit.TextDim;
        }
    }
}
