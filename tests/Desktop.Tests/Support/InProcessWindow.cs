using System.Runtime.InteropServices;

namespace Desktop.Tests.Support;

/// <summary>Points this test process's own native environment at the virtual display, for windows opened in-process.</summary>
public static partial class InProcessWindow
{
    /// <summary>Sets DISPLAY (and Mesa's cache and thread count) where the native window library reads them.</summary>
    public static void UseVirtualDisplay(string scratch)
    {
        // Environment.SetEnvironmentVariable changes only .NET's copy; the window library reads the C environment.
        SetEnv("DISPLAY", VirtualDisplay.Display ?? throw new InvalidOperationException(VirtualDisplay.Unavailable), 1);
        SetEnv("XDG_CACHE_HOME", Path.Combine(scratch, "cache"), 1);
        SetEnv("LP_NUM_THREADS", "1", 1);
        UnsetEnv("WAYLAND_DISPLAY");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
