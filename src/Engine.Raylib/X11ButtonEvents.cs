using System.Runtime.InteropServices;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// The primary button's presses and releases as the X server sent them, in order, read on a connection of
/// our own. Raylib keeps only the button's state at each poll, so a press and release that both arrive in
/// one poll (a quick click during a slow frame) leave no trace there; these events still carry them. Raw
/// input events come from every device and for every window, so a press counts only while the pointer is
/// over a window of this process. Not opened where the window is not on an X server with the input
/// extension (Wayland), so the caller falls back to raylib's states. The same connection also hears when
/// part of the window was uncovered and lost its pixels (Expose), which raylib does not report.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const int Expose = 12;
    private const int GenericEvent = 35;
    private const long ExposureMask = 1L << 15;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly ulong root;
    private readonly ulong pidAtom;
    private readonly int pid = Environment.ProcessId;
    private readonly long[] xevent = new long[24];
    private ulong ownWindow;
    private bool exposed;

    // Xlib's default error handler ends the process; a window that closes between two of our requests is
    // an error to ignore on this connection only, and anything else still goes to the handler before ours.
    private static IntPtr ownDisplay;
    private static delegate* unmanaged<IntPtr, IntPtr, int> previousHandler;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = Xlib.XDefaultRootWindow(display);
        pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID", false);
    }

    /// <summary>Opens the reader on the display raylib uses, or returns null where raw button events are not available.</summary>
    public static X11ButtonEvents? Open()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            if (ownDisplay == IntPtr.Zero)
                previousHandler = XSetErrorHandler(&OnError);
            ownDisplay = display;
            var hasInput = XQueryExtension(display, "XInputExtension", out var opcode, out _, out _);
            var reader = new X11ButtonEvents(display, opcode);
            if (!hasInput || !reader.FindOwnWindow(reader.root, 2) || !Select(display, reader.ownWindow))
            {
                reader.Dispose();
                return null;
            }

            return reader;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Queues what arrived since the last call, in the order it happened: each press over this process's
    /// window, where the server has the pointer now (the window's own motion events may come a poll later,
    /// and a press follows a move at once), and each release, where the window last saw the pointer (the
    /// pointer may have moved on since, and the window's motion events come in order).
    /// </summary>
    public void Read(UIInput input)
    {
        fixed (long* buffer = xevent)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, buffer);
                var cookie = (GenericEventCookie*)buffer;
                if (cookie->Type == Expose)
                {
                    exposed = true;
                    continue;
                }

                if (cookie->Type != GenericEvent || cookie->Extension != opcode || !XGetEventData(display, cookie))
                    continue;
                try
                {
                    var raw = (RawEvent*)cookie->Data;
                    if (raw->Detail != PrimaryButton)
                        continue;
                    if (cookie->EventType == RawButtonPress && PointerOverOwnWindow())
                    {
                        MovePointer(input);
                        input.PressPointer();
                    }
                    else if (cookie->EventType == RawButtonRelease)
                        input.ReleasePointer();
                }
                finally
                {
                    XFreeEventData(display, cookie);
                }
            }
        }
    }

    /// <summary>True once after part of the window was uncovered and must be drawn again; read after <see cref="Read"/>.</summary>
    public bool TakeExposed()
    {
        var was = exposed;
        exposed = false;
        return was;
    }

    /// <inheritdoc />
    public void Dispose() => Xlib.XCloseDisplay(display);

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        if (display == ownDisplay || previousHandler is null)
            return 0;
        return previousHandler(display, error);
    }

    // The window may be on another server (a Wayland window beside an X server for older programs): then
    // no window of that X server is ours, and its events say nothing about our window. Two levels deep
    // covers a window manager's frame around the client window.
    private bool FindOwnWindow(ulong parent, int depth)
    {
        if (depth == 0 || XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
            return false;
        try
        {
            for (var i = 0; i < (int)count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * sizeof(ulong));
                if (OwnerPid(window) == pid)
                {
                    ownWindow = window;
                    return true;
                }

                if (FindOwnWindow(window, depth - 1))
                    return true;
            }

            return false;
        }
        finally
        {
            if (children != IntPtr.Zero)
                Xlib.XFree(children);
        }
    }

    private static bool Select(IntPtr display, ulong window)
    {
        XSelectInput(display, window, ExposureMask);
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0)
            return false;
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        var selected = XISelectEvents(display, Xlib.XDefaultRootWindow(display), &mask, 1) == 0;
        XFlush(display);
        return selected;
    }

    // Walks down the windows under the pointer (a window manager's frame, then the client) looking for ours.
    private bool PointerOverOwnWindow()
    {
        var window = root;
        for (var depth = 0; depth < 4; depth++)
        {
            if (!XQueryPointer(display, window, out _, out var child, out _, out _, out _, out _, out _) || child == 0)
                return false;
            if (child == ownWindow)
                return true;
            window = child;
        }

        return false;
    }

    private void MovePointer(UIInput input)
    {
        if (XQueryPointer(display, ownWindow, out _, out _, out _, out _, out var x, out var y, out _))
            input.MovePointer(x, y);
    }

    private int OwnerPid(ulong window)
    {
        if (Xlib.XGetWindowProperty(display, window, pidAtom, 0, 1, false, 0, out _, out var format, out var count, out _, out var data) != 0)
            return -1;
        try
        {
            return format == 32 && count == 1 && data != IntPtr.Zero ? (int)Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != IntPtr.Zero)
                Xlib.XFree(data);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public ulong Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string Xi = "libXi.so.6";

    [LibraryImport(Xlib.Library, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib.Library)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(Xlib.Library)]
    private static partial int XNextEvent(IntPtr display, long* xevent);

    [LibraryImport(Xlib.Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport(Xlib.Library)]
    private static partial void XFreeEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport(Xlib.Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Xlib.Library)]
    private static partial int XSelectInput(IntPtr display, ulong window, long mask);

    [LibraryImport(Xlib.Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(Xlib.Library)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(Xlib.Library)]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, ulong window, EventMask* masks, int count);
}
