using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>One Xvfb server for the whole test run, started on first use and stopped at process exit.</summary>
public static class VirtualDisplay
{
    private static readonly Lazy<string?> display = new(Start);
    private static string? failure;

    /// <summary>The DISPLAY value of the running server, or null when none could be started.</summary>
    public static string? Display => display.Value;

    /// <summary>Why no display is available, for the skip message.</summary>
    public static string? Unavailable => Display is null ? failure : null;

    /// <summary>A clean environment for a windowed child process: its own display, cache and data folders.</summary>
    public static void Prepare(ProcessStartInfo start, string scratch)
    {
        start.Environment["DISPLAY"] = Display ?? throw new InvalidOperationException(Unavailable);
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(scratch, "cache");
        start.Environment["LP_NUM_THREADS"] = "1";
        start.Environment.Remove("WAYLAND_DISPLAY");
    }

    // Large enough for the window of a 2× screen (1080 × 1920 in 90 % of the height).
    private static string? Start()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            failure = "Xvfb is not installed (apt-get install xvfb); window tests need an X server.";
            return null;
        }

        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "2560x2400x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var read = server.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || read.Result is not { Length: > 0 } number)
        {
            failure = "Xvfb did not report a display within 20 s.";
            server.Kill();
            return null;
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                server.Kill();
            }
            catch (InvalidOperationException)
            {
            }
        };
        return ":" + number.Trim();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
