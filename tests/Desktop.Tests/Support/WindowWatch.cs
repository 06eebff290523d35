using System.Runtime.InteropServices;

namespace Desktop.Tests.Support;

/// <summary>
/// Waits for what a window shows on the virtual display. The X server reports each drawing into the window
/// (the DAMAGE extension), so a wait captures the window again only after it was drawn, and sleeps until then.
/// </summary>
public sealed unsafe partial class WindowWatch : IDisposable
{
    private const int ReportRawRectangles = 0;
    private const short PollIn = 1;

    private readonly ulong window;
    private readonly int width;
    private readonly int height;
    private readonly IntPtr display;
    private readonly ulong damage;
    private readonly int damageNotify;

    /// <summary>Watches the <paramref name="width"/> × <paramref name="height"/> window <paramref name="window"/>.</summary>
    public WindowWatch(ulong window, int width, int height)
    {
        (this.window, this.width, this.height) = (window, width, height);
        display = X11.OpenDisplay();
        if (XDamageQueryExtension(display, out var eventBase, out _) == 0)
        {
            X11.CloseDisplay(display);
            throw new InvalidOperationException("The X server has no DAMAGE extension, which the window tests wait on.");
        }

        damageNotify = eventBase;
        damage = XDamageCreate(display, window, ReportRawRectangles);
        X11.Flush(display);
    }

    /// <summary>What the window shows now.</summary>
    public Screenshot Capture() => X11.Capture(window, width, height);

    /// <summary>The first picture of the window that <paramref name="shows"/> accepts; fails with <paramref name="failure"/> after <paramref name="timeout"/>.</summary>
    public Screenshot WaitUntil(Func<Screenshot, bool> shows, TimeSpan timeout, string failure)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            // Drawings reported before this capture are in it; only a later one makes the next capture worth taking.
            Drawn(TimeSpan.Zero);
            var now = Capture();
            if (shows(now))
                return now;
            var left = deadline - DateTime.UtcNow;
            Assert.True(left > TimeSpan.Zero && Drawn(left), failure);
        }
    }

    /// <summary>
    /// The window once it has not changed for <paramref name="stillFor"/> (a page has slid in, a popup has opened):
    /// a drawing that leaves every pixel as it was does not count. Fails when it keeps changing for <paramref name="timeout"/>.
    /// </summary>
    public Screenshot Still(TimeSpan stillFor, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        Drawn(TimeSpan.Zero);
        var last = Capture();
        var since = DateTime.UtcNow;
        while (true)
        {
            var quietUntil = since + stillFor;
            if (!Drawn(quietUntil - DateTime.UtcNow) && DateTime.UtcNow >= quietUntil)
                return last;
            var now = Capture();
            if (!now.SameAs(last))
                (last, since) = (now, DateTime.UtcNow);
            Assert.True(DateTime.UtcNow < deadline, $"The window kept changing for {timeout.TotalSeconds} s.");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        XDamageDestroy(display, damage);
        X11.CloseDisplay(display);
    }

    // True when the window was drawn since the last call, waiting up to wait for it.
    private bool Drawn(TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        var xevent = stackalloc long[24];
        while (true)
        {
            var drawn = false;
            while (XPending(display) > 0)
            {
                XNextEvent(display, xevent);
                drawn |= *(int*)xevent == damageNotify;
            }

            var left = deadline - DateTime.UtcNow;
            if (drawn || left <= TimeSpan.Zero)
                return drawn;
            var connection = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
            poll(&connection, 1, (int)Math.Ceiling(left.TotalMilliseconds));
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libXdamage.so.1")]
    private static partial int XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport("libXdamage.so.1")]
    private static partial ulong XDamageCreate(IntPtr display, ulong drawable, int level);

    [LibraryImport("libXdamage.so.1")]
    private static partial void XDamageDestroy(IntPtr display, ulong damage);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, long* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, ulong count, int timeoutMilliseconds);
}
