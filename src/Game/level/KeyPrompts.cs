using Ironshift.Game.Platform;
using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Level;

/// <summary>
/// The small key prompts beside the form icon, in the keys the player has bound: the next
/// forms' keys for the form in play. They stand in for the on-screen buttons, so they show
/// while those are hidden and the player has control. The line is rebuilt only when the form
/// or a binding changes.
/// </summary>
public sealed class KeyPrompts : Behaviour
{
    public UIText? Label;
    public UIImage? Icon;
    public UIPanel? Plate;

    int _shownForm = -1;
    bool _dirty = true;

    protected override void OnEnable() => DesktopSettings.BindingsChanged += MarkDirty;
    protected override void OnDisable() => DesktopSettings.BindingsChanged -= MarkDirty;

    void MarkDirty() => _dirty = true;

    /// <summary>The prompt line for a form, in the keys bound now.</summary>
    public static string LineFor(int form) => form switch
    {
        PlayerForm.Car => $"{KeyActions.Shown(KeyActions.TakeOff)}  take off     {KeyActions.Shown(KeyActions.Robot)}  robot",
        PlayerForm.FlyingCar => $"{KeyActions.Shown(KeyActions.Land)}  land     {KeyActions.Shown(KeyActions.Climb)} / {KeyActions.Shown(KeyActions.Descend)}  up / down",
        _ => $"{KeyActions.Shown(KeyActions.Car)}  car     {KeyActions.Shown(KeyActions.Weapon)}  weapon",
    };

    protected override void Update()
    {
        bool show = MyGameManager.PlayerInControl && !MyGameManager.GameEnd && !OnScreenControls.Showing;
        if (Plate != null) Plate.Hidden = !show;
        if (!show || Label == null) return;
        int form = MyGameManager.CurPlayerType;
        if (form == _shownForm && !_dirty) return;
        _shownForm = form;
        _dirty = false;
        Label.Text = LineFor(form);
        if (Icon != null) Icon.Glyph = form switch { PlayerForm.Car => Ui.GameGlyphs.Car, PlayerForm.FlyingCar => Ui.GameGlyphs.Plane, _ => Ui.GameGlyphs.Robot };
    }
}
