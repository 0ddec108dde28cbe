namespace Ironshift.Game.Frontend;

/// <summary>
/// Gives a panel's main button the keyboard focus when the panel shows, so Enter acts at once,
/// and hands the focus back to where it was when the panel (a dialog) closes.
/// </summary>
public sealed class DefaultFocus : Behaviour
{
    public UIButton? Button;
    UIButton? _previous;

    protected override void OnEnable()
    {
        _previous = UISystem.Focus;
        if (Button != null) UISystem.SetFocus(Button);
    }

    protected override void OnDisable()
    {
        if (UISystem.Focus != Button) return;
        UISystem.SetFocus(_previous != null && !_previous.IsDestroyed && _previous.GameObject.ActiveInHierarchy ? _previous : null);
    }

    public static void On(GameObject panel, UIButton button) => panel.AddComponent<DefaultFocus>().Button = button;
}
