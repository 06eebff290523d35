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
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return (null, null);
            try
            {
                return (ParseDpi(Marshal.PtrToStringUTF8(XResourceManagerString(display))), WorkArea(display));
            }
            finally
            {
                XCloseDisplay(display);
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
        var atom = XInternAtom(display, "_NET_WORKAREA", true);
        if (atom == 0)
            return null;
        if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, false, 6 /* CARDINAL */, out _, out var format,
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
            XFree(data);
        }
    }

    private const string Xlib = "libX11.so.6";

    [LibraryImport(Xlib)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial IntPtr XResourceManagerString(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Xlib)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong requestedType, out ulong actualType, out int actualFormat,
        out ulong itemCount, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(Xlib)]
    private static partial int XFree(IntPtr data);
}
