using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Checks that there is a display before the window library tries one (it crashes when there is none).</summary>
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

        // A local display ":N" listens on its socket; a remote one is left for the window library to reach.
        var colon = x11.LastIndexOf(':');
        var host = colon < 0 ? "" : x11[..colon];
        var number = colon < 0 ? "" : x11[(colon + 1)..].Split('.')[0];
        if (host is not ("" or "unix") || number.Length == 0)
            return null;
        return File.Exists($"/tmp/.X11-unix/X{number}")
            ? null
            : $"The display '{x11}' cannot be opened: no X server is running on it.";
    }

    private static string? NativeVariable(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);
}
