using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Checks that the X display can be opened before the window library tries (it crashes when it cannot).</summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a window can be attempted, else the reason it cannot.</summary>
    public static string? WhyNoDisplay()
    {
        // The window library reads the process's C environment, which may differ from .NET's copy.
        var x11 = NativeVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(NativeVariable("WAYLAND_DISPLAY"))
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

    private static string? NativeVariable(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
