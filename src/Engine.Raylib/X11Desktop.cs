using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// What the X desktop says about its screens that raylib does not: the font DPI the user chose (Xft.dpi in the
/// X resources, which desktops set from their scaling setting) and the work area left by panels and docks
/// (_NET_WORKAREA). Each is null where the display is not X11 or does not say.
/// </summary>
internal static partial class X11Desktop
{
    /// <summary>The display's facts, read once on a connection of our own.</summary>
    public static (float? Dpi, (int X, int Y, int Width, int Height)? WorkArea) Read()
    {
        if (!OperatingSystem.IsLinux())
            return (null, null);
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return (null, null);
            try
            {
                return (ParseDpi(Marshal.PtrToStringUTF8(XResourceManagerString(display))), WorkArea(display));
            }
            finally
            {
                Xlib.XCloseDisplay(display);
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, null);
        }
    }

    /// <summary>The Xft.dpi value of X resources text, or null when it is missing or no positive number.</summary>
    public static float? ParseDpi(string? resources)
    {
        foreach (var line in (resources ?? "").Split('\n'))
        {
            var colon = line.IndexOf(':');
            if (colon < 0 || line[..colon].Trim() != "Xft.dpi")
                continue;
            return float.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dpi) && dpi > 0 ? dpi : null;
        }

        return null;
    }

    private static unsafe (int, int, int, int)? WorkArea(IntPtr display)
    {
        var atom = Xlib.XInternAtom(display, "_NET_WORKAREA", true);
        if (atom == 0)
            return null;
        if (Xlib.XGetWindowProperty(display, Xlib.XDefaultRootWindow(display), atom, 0, 4, false, 6 /* CARDINAL */, out _, out var format,
                out var count, out _, out var data) != 0 || data == IntPtr.Zero)
            return null;
        try
        {
            // Format 32 items come as C longs: x, y, width, height of the first desktop.
            if (format != 32 || count < 4)
                return null;
            var items = (long*)data;
            return items[2] > 0 && items[3] > 0 ? ((int)items[0], (int)items[1], (int)items[2], (int)items[3]) : null;
        }
        finally
        {
            Xlib.XFree(data);
        }
    }

    [LibraryImport(Xlib.Library)]
    private static partial IntPtr XResourceManagerString(IntPtr display);
}
