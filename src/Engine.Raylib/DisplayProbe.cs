using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks, before the window library tries, that the X display can be opened: when it cannot (no server
/// there, no right to use it) the library dies inside native code without a word.
/// </summary>
internal static class DisplayProbe
{
    const string Advice = "start the game from a desktop session, or under xvfb-run -a.";

    /// <summary>Why no window can open, or null when the display answers.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "No display found: " + Advice : null;
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"Cannot open the display '{display}' (no X server there, or no permission to use it): " + Advice;
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "Cannot open a window: the X11 library (libX11.so.6) is not installed.";
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
