using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Checks that the X display can be opened before the window library tries (it crashes when it cannot).</summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a window can be attempted, else the reason it cannot.</summary>
    public static string? WhyNoDisplay()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: set DISPLAY or WAYLAND_DISPLAY (for example run under xvfb-run -a)."
                : null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
                return $"The display '{x11}' cannot be opened: is the X server running and may this user use it?";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed (Debian package libx11-6), so no window can be opened.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
