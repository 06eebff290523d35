using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests.Support;

/// <summary>Real input and window requests on the virtual display: xdotool for keys and lookup, Xlib for the close request.</summary>
public static unsafe partial class X11
{
    private const int ClientMessage = 33;

    // Xlib's default error handler ends the whole process (here: the test host) on any protocol error, such
    // as a request for a window that has just closed; errors are ignored instead and show up as failed checks.
    static X11()
    {
        XInitThreads();
        XSetErrorHandler(&IgnoreError);
    }

    /// <summary>Why real input cannot be sent, for the skip message; null when xdotool is installed.</summary>
    public static string? XdotoolMissing =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, "xdotool")))
            ? null
            : "xdotool is not installed (apt-get install xdotool); this test sends real input with it.";

    /// <summary>Waits until a window with exactly this title (of the given process, when one is named) is mapped and returns its id.</summary>
    public static ulong FindWindow(string title, TimeSpan timeout, int? processId = null)
    {
        // A search ends without a window when another window vanishes while xdotool reads it (an X error),
        // so the wait goes on until the window is there or the time is up.
        var deadline = DateTime.UtcNow + timeout;
        for (var left = timeout; left > TimeSpan.Zero; left = deadline - DateTime.UtcNow)
        {
            var output = processId is { } pid
                ? Xdotool(left, "search", "--sync", "--all", "--pid", pid.ToString(), "--name", $"^{title}$")
                : Xdotool(left, "search", "--sync", "--name", $"^{title}$");
            var found = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
                return ulong.Parse(found[0]);
        }

        throw new TimeoutException($"No window titled '{title}' within {timeout.TotalSeconds} s.");
    }

    /// <summary>Presses and releases a key slowly enough for a frame to see both.</summary>
    public static void PressKey(ulong window, string key)
    {
        Xdotool(TimeSpan.FromSeconds(10), "windowfocus", window.ToString());
        Xdotool(TimeSpan.FromSeconds(10), "keydown", key, "sleep", "0.05", "keyup", key);
    }

    /// <summary>Presses and releases keys in one go (xdotool names, e.g. "Tab", "shift+Tab", "Return") as fast as a program can, into the window that has the keyboard focus.</summary>
    public static void TapKeys(params string[] keys) => Xdotool(TimeSpan.FromSeconds(10), ["key", .. keys]);

    /// <summary>Types <paramref name="text"/> into the window that has the keyboard focus, as a keyboard would.</summary>
    public static void Type(string text) => Xdotool(TimeSpan.FromSeconds(10), "type", "--delay", "20", text);

    /// <summary>Gives the window the keyboard focus.</summary>
    public static void GiveFocus(ulong window) => Xdotool(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window.ToString());

    /// <summary>Moves the pointer to a point of the window.</summary>
    public static void MovePointer(ulong window, int x, int y) =>
        Xdotool(TimeSpan.FromSeconds(10), "mousemove", "--window", window.ToString(), x.ToString(), y.ToString());

    /// <summary>Moves the pointer to a point of the window and clicks, slowly enough for a frame to see press and release.</summary>
    public static void Click(ulong window, int x, int y, double holdSeconds = 0.05) =>
        Xdotool(TimeSpan.FromSeconds(10), "mousemove", "--window", window.ToString(), x.ToString(), y.ToString(), "mousedown", "1", "sleep", holdSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "mouseup", "1");

    /// <summary>Turns the wheel one notch towards the user (scrolling down) over a point of the window.</summary>
    public static void WheelDown(ulong window, int x, int y) =>
        Xdotool(TimeSpan.FromSeconds(10), "mousemove", "--window", window.ToString(), x.ToString(), y.ToString(), "click", "5");

    /// <summary>
    /// Moves the window to the screen's corner and resizes it, as a window manager does; the corner keeps a window
    /// as wide as the screen wholly on it, where its pixels can be read.
    /// </summary>
    public static void Resize(ulong window, int width, int height) =>
        Xdotool(TimeSpan.FromSeconds(10), "windowmove", "--sync", window.ToString(), "0", "0", "windowsize", "--sync", window.ToString(), width.ToString(), height.ToString());

    /// <summary>Gives the keyboard focus to the window, or takes it from every window with 0, without waiting for the change.</summary>
    public static void Focus(ulong window) => Xdotool(TimeSpan.FromSeconds(10), "windowfocus", window.ToString());

    /// <summary>Asks the window to close, as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public static void RequestClose(ulong window)
    {
        var display = OpenDisplay();
        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            var message = new long[24];
            message[0] = ClientMessage;
            message[3] = display;
            message[4] = (long)window;
            message[5] = (long)protocols;
            message[6] = 32;
            message[7] = (long)delete;
            XSendEvent(display, window, false, 0, message);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The window's WM_CLASS, as the desktop matches it with an entry's StartupWMClass: (instance, class).</summary>
    public static (string Instance, string Class) ClassOf(ulong window)
    {
        var display = OpenDisplay();
        try
        {
            var text = Property(display, window, "WM_CLASS", 8);
            var parts = System.Text.Encoding.UTF8.GetString(text).Split('\0');
            return parts.Length >= 2 ? (parts[0], parts[1]) : ("", "");
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The sizes of the pictures in the window's _NET_WM_ICON, as the taskbar reads them.</summary>
    public static IReadOnlyList<(int Width, int Height)> IconSizesOf(ulong window)
    {
        var display = OpenDisplay();
        try
        {
            // Format 32 comes back as one C long per item: width, height, then width × height pixels, per picture.
            var items = Property(display, window, "_NET_WM_ICON", 32);
            var values = new long[items.Length / 8];
            Buffer.BlockCopy(items, 0, values, 0, values.Length * 8);
            var sizes = new List<(int, int)>();
            for (var at = 0; at + 1 < values.Length; at += 2 + (int)(values[at] * values[at + 1]))
                sizes.Add(((int)values[at], (int)values[at + 1]));
            return sizes;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static byte[] Property(IntPtr display, ulong window, string name, int format)
    {
        var atom = XInternAtom(display, name, false);
        if (XGetWindowProperty(display, window, atom, 0, 1 << 22, false, 0, out _, out var actualFormat, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
            return [];
        try
        {
            if (actualFormat != format)
                return [];
            var bytes = new byte[(int)count * (format == 32 ? 8 : format / 8)];
            Marshal.Copy(data, bytes, 0, bytes.Length);
            return bytes;
        }
        finally
        {
            XFree(data);
        }
    }

    /// <summary>Where the window is on the screen and its size, as the X server has them.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(ulong window)
    {
        var values = Xdotool(TimeSpan.FromSeconds(10), "getwindowgeometry", "--shell", window.ToString())
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('=')).Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Moves and resizes the window, as a user dragging it would, and waits until the server has done both.</summary>
    public static void Place(ulong window, int x, int y, int width, int height)
    {
        Xdotool(TimeSpan.FromSeconds(10), "windowsize", "--sync", window.ToString(), width.ToString(), height.ToString());
        Xdotool(TimeSpan.FromSeconds(10), "windowmove", "--sync", window.ToString(), x.ToString(), y.ToString());
    }

    /// <summary>
    /// Sets the desktop's font DPI (Xft.dpi in the X resources, as a desktop's scaling setting does) until disposed.
    /// The connection stays open meanwhile: the server forgets the resources when its last client leaves.
    /// </summary>
    public static IDisposable FontDpi(int dpi)
    {
        var display = OpenDisplay();
        var root = XDefaultRootWindow(display);
        var resources = XInternAtom(display, "RESOURCE_MANAGER", false);
        var text = System.Text.Encoding.ASCII.GetBytes($"Xft.dpi:\t{dpi}\n");
        XChangeProperty(display, root, resources, XInternAtom(display, "STRING", false), 8, 0, text, text.Length);
        XFlush(display);
        return new Undo(() =>
        {
            XDeleteProperty(display, root, resources);
            XCloseDisplay(display);
        });
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>What the window shows now, as 0xRRGGBB pixels.</summary>
    public static Screenshot Capture(ulong window, int width, int height)
    {
        var display = OpenDisplay();
        try
        {
            var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero)
                throw new InvalidOperationException("XGetImage returned nothing.");
            try
            {
                var data = Marshal.ReadIntPtr(image, 16);
                var bytesPerLine = Marshal.ReadInt32(image, 44);
                var bitsPerPixel = Marshal.ReadInt32(image, 48);
                if (bitsPerPixel != 32)
                    throw new NotSupportedException($"{bitsPerPixel}-bit screens are not read.");
                var pixels = new int[width * height];
                var row = new byte[bytesPerLine];
                for (var y = 0; y < height; y++)
                {
                    Marshal.Copy(data + (y * bytesPerLine), row, 0, bytesPerLine);
                    for (var x = 0; x < width; x++)
                        pixels[(y * width) + x] = (row[(x * 4) + 2] << 16) | (row[(x * 4) + 1] << 8) | row[x * 4];
                }

                return new Screenshot(width, height, pixels);
            }
            finally
            {
                XFree(Marshal.ReadIntPtr(image, 16));
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>A connection of its own to the virtual display; close it with <see cref="CloseDisplay"/>.</summary>
    internal static IntPtr OpenDisplay()
    {
        var display = XOpenDisplay(VirtualDisplay.Display!);
        return display != IntPtr.Zero ? display : throw new InvalidOperationException($"Cannot open display {VirtualDisplay.Display}.");
    }

    /// <summary>Closes a connection from <see cref="OpenDisplay"/>.</summary>
    internal static void CloseDisplay(IntPtr display) => XCloseDisplay(display);

    /// <summary>Sends what is queued on <paramref name="display"/>.</summary>
    internal static void Flush(IntPtr display) => XFlush(display);

    private const int ZPixmap = 2;

    private static string Xdotool(TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = VirtualDisplay.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish within {timeout.TotalSeconds} s.");
        }

        return output.Result;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, long[] xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, byte[] data, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XDeleteProperty(IntPtr display, ulong window, ulong property);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong requestedType, out ulong actualType, out int actualFormat,
        out ulong itemCount, out ulong bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
