namespace Ironshift.Game.Platform.Touch;

/// <summary>
/// The on-screen controls package's queries: axes and keys as the game reads them, merging the
/// keyboard, the mouse, a gamepad and the touch zones on screen (the fire button is the weapon
/// package's <see cref="FireButton"/>). Look axes follow the mouse only while the right button
/// is held or the pointer is captured for mouse look (the gamepad's right stick always).
/// </summary>
public static class TouchInput
{
    static readonly Dictionary<string, float> ZoneAxes = new();

    /// <summary>An axis in [-1, 1] (look and zoom axes unbounded), with the touch zones' share added.</summary>
    public static float GetAxis(string name)
    {
        float v = Input.GetAxis(name);
        if ((name == "Mouse X" || name == "Mouse Y") && !LookInput.MouseLooks)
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

    /// <summary>What the touch zones add to an axis this frame.</summary>
    public static float ZoneAxis(string name) => ZoneAxes.TryGetValue(name, out float z) ? z : 0f;

    /// <summary>A touch zone's contribution to an axis; 0 when released.</summary>
    public static void SetZoneAxis(string name, float value) => ZoneAxes[name] = value;

    /// <summary>The key held on the keyboard, by a gamepad button that stands for it, or by a zone that emulates it.</summary>
    public static bool GetKey(Key k) => Input.GetKey(k);

    /// <summary>True in the frame the key, a zone that emulates it, or its gamepad button went down.</summary>
    public static bool GetKeyDown(Key k) => Input.GetKeyDown(k);

    public static void Reset()
    {
        ZoneAxes.Clear();
    }
}
