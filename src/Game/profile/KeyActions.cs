namespace Ironshift.Game.Profile;

/// <summary>An action the player can put on another key: its file name, its name on screen and the key the game reads for it.</summary>
public sealed record KeyAction(string Id, string Name, Key Key);

/// <summary>
/// The actions of the keyboard controls, in the order the settings and the controls screen show
/// them. The game reads each action's own key; a binding makes another device key press it
/// (<see cref="Input.Bind"/>), so every reader follows without knowing of bindings.
/// </summary>
public static class KeyActions
{
    public static readonly KeyAction Forward = new("forward", "Forward", Key.W);
    public static readonly KeyAction Back = new("back", "Back", Key.S);
    public static readonly KeyAction Left = new("left", "Left (strafe, steer)", Key.A);
    public static readonly KeyAction Right = new("right", "Right (strafe, steer)", Key.D);
    public static readonly KeyAction Run = new("run", "Run / boost", Key.LeftShift);
    public static readonly KeyAction Fire = new("fire", "Fire / handbrake", Key.Space);
    public static readonly KeyAction Weapon = new("weapon", "Switch weapon", Key.Tab);
    public static readonly KeyAction Car = new("car", "Turn into the car", Key.E);
    public static readonly KeyAction TakeOff = new("takeOff", "Take off", Key.F);
    public static readonly KeyAction Land = new("land", "Land", Key.T);
    public static readonly KeyAction Robot = new("robot", "Back to robot", Key.R);
    public static readonly KeyAction Climb = new("climb", "Climb (flying)", Key.Q);
    public static readonly KeyAction Descend = new("descend", "Descend (flying)", Key.Z);
    public static readonly KeyAction View = new("view", "Camera view", Key.V);
    public static readonly KeyAction Rise = new("rise", "Dog robots rise / shark swims", Key.I);
    public static readonly KeyAction Sink = new("sink", "Dog robots sink / shark thrash", Key.M);

    public static readonly IReadOnlyList<KeyAction> All = new[]
    {
        Forward, Back, Left, Right, Run, Fire, Weapon, Car, TakeOff, Land, Robot, Climb, Descend, View, Rise, Sink,
    };

    public static KeyAction? Find(string id)
    {
        foreach (var a in All) if (a.Id == id) return a;
        return null;
    }

    /// <summary>Keys that stay as they are: menus (Escape, Enter, the arrows) and the window (F11, Alt).</summary>
    public static bool Reserved(Key k) => k is Key.None or Key.Escape or Key.Enter or Key.Up or Key.Down or Key.Left or Key.Right
        or Key.F11 or Key.LeftAlt or Key.RightAlt;

    /// <summary>The action whose game key the device key presses now, if it is one of the list.</summary>
    public static KeyAction? Holding(Key device)
    {
        foreach (var a in All) if (Input.BoundKey(a.Key) == device) return a;
        return null;
    }

    /// <summary>How a key is written on screen: "Space", "Shift", "1".</summary>
    public static string KeyName(Key k) => k switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(k - Key.Alpha0)).ToString(),
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.Backspace => "Backspace",
        _ => k.ToString(),
    };

    /// <summary>The key the player presses for an action now, as written on screen.</summary>
    public static string Shown(KeyAction a) => KeyName(Input.BoundKey(a.Key));
}
