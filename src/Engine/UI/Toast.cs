using Ironshift.Engine.Core;

namespace Ironshift.Engine.UI;

/// <summary>A short message at the bottom of the screen that fades by itself.</summary>
public static class Toast
{
    static Toast() => RunReset.Register(Reset);

    /// <summary>The message on screen, or null.</summary>
    public static string? Message { get; private set; }
    /// <summary>Seconds of unscaled time it stays.</summary>
    public static float Remaining { get; private set; }

    /// <summary>
    /// Shows a message for some seconds of unscaled time, replacing the one shown; it is logged
    /// too.
    /// </summary>
    public static void Show(string message, float seconds = 2.5f)
    {
        Message = message;
        Remaining = seconds;
        Log.Debug($"toast: {message}");
    }

    internal static void Step(float unscaledDt)
    {
        if (Message == null) return;
        Remaining -= unscaledDt;
        if (Remaining <= 0f) Message = null;
    }

    internal static void Reset() { Message = null; Remaining = 0f; }
}
