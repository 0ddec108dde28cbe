namespace Ironshift.Engine.Input;

/// <summary>Keyboard keys the game reads. Names are what the automation script uses ("E", "Space", "Alpha9").</summary>
public enum Key
{
    /// <summary>No key: what an unset key binding holds.</summary>
    None = 0,
#pragma warning disable CS1591 // Letter keys: each name is the label on the key.
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
#pragma warning restore CS1591
    /// <summary>The 0 key of the digit row (the script writes it "0").</summary>
    Alpha0,
    /// <summary>The 1 key of the digit row.</summary>
    Alpha1,
    /// <summary>The 2 key of the digit row.</summary>
    Alpha2,
    /// <summary>The 3 key of the digit row.</summary>
    Alpha3,
    /// <summary>The 4 key of the digit row.</summary>
    Alpha4,
    /// <summary>The 5 key of the digit row.</summary>
    Alpha5,
    /// <summary>The 6 key of the digit row.</summary>
    Alpha6,
    /// <summary>The 7 key of the digit row.</summary>
    Alpha7,
    /// <summary>The 8 key of the digit row.</summary>
    Alpha8,
    /// <summary>The 9 key of the digit row.</summary>
    Alpha9,
#pragma warning disable CS1591 // Named keys: each name is the label on the key.
    Space, Enter, Escape, Tab, Backspace,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PageUp, PageDown, Home, End,
#pragma warning restore CS1591
    /// <summary>The minus key right of the digit row.</summary>
    Minus,
    /// <summary>The equals (plus) key right of the digit row.</summary>
    Equals,
    /// <summary>The comma key.</summary>
    Comma,
    /// <summary>The full-stop key.</summary>
    Period,
}

/// <summary>The mouse buttons, numbered as <see cref="Input.GetMouseButton"/> takes them.</summary>
public enum MouseButton
{
    /// <summary>The left button (a touch on a touch screen).</summary>
    Left = 0,
    /// <summary>The right button.</summary>
    Right = 1,
    /// <summary>The middle button or wheel click.</summary>
    Middle = 2,
}
