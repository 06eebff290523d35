/*
 * Binds the native X11 calls for reading window properties: open a display, get its root window
 * and an atom, read the property, free its data, close the display.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The Xlib calls that more than one reader of the X display makes, each on a connection of its own.</summary>
internal static partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>
    /// Returns zero when no connection can be made; a zero name selects the display in DISPLAY.
    /// </summary>
    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, yet format 32 items arrive as C longs, 8 bytes each on
    /// 64-bit Linux. Release data with XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong requestedType, out ulong actualType, out int actualFormat,
        out ulong itemCount, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    public static partial int XFree(IntPtr data);
}
