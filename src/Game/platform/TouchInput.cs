namespace Ironshift.Game;

/// <summary>
/// The on-screen controls package's queries: axes and keys as the game reads them, merging the
/// keyboard, the mouse, a gamepad and the touch zones on screen (the fire button is the weapon
/// package's <see cref="FireButton"/>). Look axes
/// follow the mouse only while the right button is held (the gamepad's right stick always).
/// </summary>
public static class TouchInput
{
    // The input device's pad layout: 0 A, 1 B, 2 X, 3 Y, 4 LB, 5 RB, 6 Back, 7 Start, 8 left stick,
    // 9 right stick, 10-13 d-pad, 14 LT, 15 RT.
    public const int PadA = 0, PadB = 1, PadX = 2, PadY = 3, PadLeftBumper = 4, PadRightBumper = 5, PadLeftStick = 8, PadRightStick = 9;
    const int PadButtons = 16;

    static readonly Dictionary<string, float> ZoneAxes = new();
    static readonly bool[] PadNow = new bool[PadButtons], PadPrev = new bool[PadButtons];
    static int _padFrame = -1;

    /// <summary>An axis in [-1, 1] (look and zoom axes unbounded), with the touch zones' share added.</summary>
    public static float GetAxis(string name)
    {
        float v = Input.GetAxis(name);
        if ((name == "Mouse X" || name == "Mouse Y") && !Input.GetMouseButton((int)MouseButton.Right))
        {
            // Without the right button the mouse only points; the pad and the script still look.
            v -= name == "Mouse X" ? Input.MouseDelta.X * 0.1f : -Input.MouseDelta.Y * 0.1f;
        }
        if (ZoneAxes.TryGetValue(name, out float z) && z != 0f)
        {
            v += z;
            if (name == "Horizontal" || name == "Vertical") v = Mathf.Clamp(v, -1f, 1f);
        }
        return v;
    }

    /// <summary>A touch zone's contribution to an axis; 0 when released.</summary>
    public static void SetZoneAxis(string name, float value) => ZoneAxes[name] = value;

    public static bool GetKey(Key k)
    {
        if (Input.GetKey(k)) return true;
        int pad = PadFor(k);
        if (pad < 0) return false;
        SamplePad();
        return PadNow[pad];
    }

    /// <summary>True in the frame the key, a zone that emulates it, or its gamepad button went down.</summary>
    public static bool GetKeyDown(Key k)
    {
        if (Input.GetKeyDown(k)) return true;
        int pad = PadFor(k);
        if (pad < 0) return false;
        SamplePad();
        return PadNow[pad] && !PadPrev[pad];
    }

    static void SamplePad()
    {
        if (_padFrame == Time.FrameCount) return;
        Array.Copy(PadNow, PadPrev, PadButtons);
        for (int i = 0; i < PadButtons; i++) PadNow[i] = Input.Device.GamepadButton(i);
        _padFrame = Time.FrameCount;
    }

    /// <summary>The gamepad button that stands for a key of the game, or -1.</summary>
    static int PadFor(Key k) => k switch
    {
        Key.E => PadY,               // walk → car
        Key.F => PadX,               // take off ...
        Key.T => PadX,               // ... and land: one button for the flying car
        Key.R => PadB,               // car → robot
        Key.Space => PadA,           // the car's handbrake
        Key.Q => PadRightBumper,     // climb
        Key.Z => PadLeftBumper,      // descend
        Key.V => PadRightStick,      // camera view
        Key.LeftShift => PadLeftStick, // run
        _ => -1,
    };

    public static void Reset()
    {
        ZoneAxes.Clear();
        Array.Clear(PadNow); Array.Clear(PadPrev);
        _padFrame = -1;
    }
}
