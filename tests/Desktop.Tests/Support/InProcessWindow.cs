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

    /// <summary>Points at the virtual display and makes a world on the real clock in <paramref name="scratch"/>: settings in memory, no sound.</summary>
    public static Engine.World OpenWorld(string scratch)
    {
        UseVirtualDisplay(scratch);
        return new Engine.World(new Engine.RealClock(), new Engine.AppPaths(scratch, scratch), Engine.PreferenceStore.InMemory(),
            new Engine.PlatformServices(new Engine.RecordingUrlOpener()), new Engine.SilentAudioDevice());
    }

    /// <summary>
    /// Runs the window on this thread while <paramref name="drive"/> works it from another; the window closes when
    /// the driver ends, or after a minute, and what the driver threw fails the test.
    /// </summary>
    public static void RunDriven(Engine.Raylib.RaylibWindowHost host, Action drive)
    {
        Exception? failure = null;
        var driver = Task.Run(() =>
        {
            try
            {
                drive();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                host.RequestClose();
            }
        });
        using var watchdog = new Timer(_ => host.RequestClose(), null, TimeSpan.FromSeconds(60), Timeout.InfiniteTimeSpan);

        Assert.Equal(0, host.Run());
        driver.Wait();
        Assert.Null(failure);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
