namespace Ironshift.Game.Autopilot;

/// <summary>
/// The autopilot's hands on the player's own controls: the stick ("Horizontal", "Vertical"),
/// held keys, one-frame key taps and on-screen buttons, all fed through the input layer the way
/// the automation script feeds them. It remembers what it holds so it can let go of everything.
/// </summary>
public sealed class AutopilotHands
{
    static readonly Key[] HoldableKeys = { Key.Space, Key.Q, Key.Z, Key.LeftShift };
    readonly bool[] _held = new bool[HoldableKeys.Length];
    bool _stickSet;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }

    /// <summary>Puts the stick where it is wanted (each axis clamped to -1..1).</summary>
    public void Stick(float horizontal, float vertical)
    {
        Horizontal = Mathf.Clamp(horizontal, -1f, 1f);
        Vertical = Mathf.Clamp(vertical, -1f, 1f);
        Input.SetAxisOverride("Horizontal", Horizontal);
        Input.SetAxisOverride("Vertical", Vertical);
        _stickSet = true;
    }

    /// <summary>Holds or lets go of one of the keys the autopilot holds (fire, climb, descend, boost).</summary>
    public void Hold(Key key, bool down)
    {
        int i = Array.IndexOf(HoldableKeys, key);
        if (i < 0 || _held[i] == down) return;
        _held[i] = down;
        Input.SetScriptKey(key, down);
    }

    public bool IsHeld(Key key)
    {
        int i = Array.IndexOf(HoldableKeys, key);
        return i >= 0 && _held[i];
    }

    /// <summary>Presses a key for one frame (E to transform, Tab to change weapon).</summary>
    public void Tap(Key key) => Input.TapKey(key);

    /// <summary>Taps an on-screen button by its object name; false when it is not on screen.</summary>
    public bool Press(string button) => UISystem.Click(button);

    /// <summary>
    /// Presses an on-screen button, or its key while the on-screen controls are hidden (the key
    /// clicks the button where it stands); false when the button is not in play at all.
    /// </summary>
    public bool Press(string button, Key key)
    {
        if (UISystem.Click(button)) return true;
        var go = GameObject.Find(button);
        if (go == null || !go.ActiveInHierarchy) return false;
        Input.TapKey(key);
        return true;
    }

    /// <summary>Stick centred, fire and the flight keys released.</summary>
    public void Neutral()
    {
        Stick(0f, 0f);
        for (int i = 0; i < HoldableKeys.Length; i++) Hold(HoldableKeys[i], false);
    }

    /// <summary>Takes the hands off the controls altogether: the stick goes back to the player.</summary>
    public void LetGo()
    {
        for (int i = 0; i < HoldableKeys.Length; i++) Hold(HoldableKeys[i], false);
        if (!_stickSet) return;
        Input.SetAxisOverride("Horizontal", float.NaN);
        Input.SetAxisOverride("Vertical", float.NaN);
        Horizontal = Vertical = 0f;
        _stickSet = false;
    }
}
