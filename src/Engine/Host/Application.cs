using System.Diagnostics;
using Ironshift.Engine.Core;

namespace Ironshift.Engine.Host;

/// <summary>App-level services: quitting, opening a web address, the app's identifier, reachability.</summary>
public static class Application
{
    static Application() => RunReset.Register(Reset);

    /// <summary>The app's identifier (its package name), from the build settings.</summary>
    public static string Identifier { get; set; } = "com.ironshift.game";
    /// <summary>True once something asked to quit; the host ends the run after the frame.</summary>
    public static bool QuitRequested { get; private set; }
    /// <summary>Headless runs log addresses instead of starting a browser.</summary>
    public static bool Headless { get; set; }
    /// <summary>Set by tests to see what would have been opened.</summary>
    public static Action<string>? OpenUrlOverride { get; set; }

    /// <summary>False while the window has lost the keyboard focus; updated at the start of each frame.</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Raised in the frame that notices the window lost (false) or regained (true) the focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Called by the host each frame with what the window reports.</summary>
    internal static void NoteFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        Log.Debug(focused ? "window focused" : "window lost the focus");
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit()
    {
        QuitRequested = true;
        Log.Debug("quit requested");
    }

    /// <summary>
    /// Opens an http(s) address in the desktop's browser. The address is handed over as one
    /// argument to the opener, never through a shell; anything but http(s) is refused. False when
    /// it could not be opened (refused, no opener, or the opener found no browser).
    /// </summary>
    public static bool OpenURL(string url)
    {
        const int OpenerWaitMs = 250;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"open URL refused (not an http(s) address): {url}");
            return false;
        }
        if (OpenUrlOverride != null) { OpenUrlOverride(uri.AbsoluteUri); return true; }
        if (Headless) { Log.Debug($"open URL: {uri.AbsoluteUri}"); return true; }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
            else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
            else { psi.FileName = "xdg-open"; }
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            // An opener with no browser to hand the address to gives up at once; one that found a
            // browser is still busy or done well within this wait.
            if (p != null && p.WaitForExit(OpenerWaitMs) && p.ExitCode != 0)
            {
                Log.Warning($"open URL failed (the opener {psi.FileName} ended with code {p.ExitCode}): {uri.AbsoluteUri}");
                return false;
            }
            Log.Debug($"open URL: {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"open URL failed ({e.Message}): {uri.AbsoluteUri}");
            return false;
        }
    }

    internal static void Reset() { QuitRequested = false; OpenUrlOverride = null; IsFocused = true; FocusChanged = null; }
}
