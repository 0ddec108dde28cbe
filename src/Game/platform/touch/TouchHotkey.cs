namespace Ironshift.Game.Platform.Touch;

/// <summary>
/// Clicks its button when a key goes down, but only while the button is on screen, so a key does
/// exactly what the visible button does (F takes off only where the FLY button shows).
/// </summary>
public sealed class TouchHotkey : Behaviour
{
    public Key Key;
    UIButton? _button;

    protected override void Awake() => _button = GetComponent<UIButton>();

    protected override void OnCloned(Component source) { base.OnCloned(source); _button = null; }

    protected override void Update()
    {
        if (_button == null || !_button.Interactable || PlayState.Paused) return;
        // A dialog in front of the button takes its hotkey too.
        if (TouchInput.GetKeyDown(Key) && _button.BlockedBy == null) _button.Click();
    }
}
