using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>Runs the real executable on the virtual display.</summary>
public static class DesktopProcess
{
    /// <summary>Starts the app with <paramref name="arguments"/>; the caller ends it.</summary>
    public static Process Start(string scratch, params string[] arguments) =>
        Start(scratch, new Dictionary<string, string>(), arguments);

    /// <summary>Starts the app with <paramref name="arguments"/> and <paramref name="environment"/> added to its environment; the caller ends it.</summary>
    public static Process Start(string scratch, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var start = StartInfo(scratch, arguments);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        start.RedirectStandardError = false;
        start.RedirectStandardOutput = false;
        return Process.Start(start)!;
    }

    /// <summary>Runs the app with <paramref name="arguments"/> and waits for it to exit; returns the exit code and what it wrote to stderr.</summary>
    public static (int ExitCode, string Errors) Run(string scratch, TimeSpan timeout, params string[] arguments) =>
        Run(scratch, timeout, new Dictionary<string, string?>(), arguments);

    /// <summary>As <see cref="Run(string, TimeSpan, string[])"/>, with environment variables set (a null value removes one).</summary>
    public static (int ExitCode, string Errors) Run(string scratch, TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = StartInfo(scratch, arguments);
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not exit within {timeout.TotalSeconds} s. Stderr: {errors.Result}");
        }

        return (process.ExitCode, errors.Result + output.Result);
    }

    private static ProcessStartInfo StartInfo(string scratch, string[] arguments)
    {
        // CORVANE_APP names a published release to try instead of the build beside the tests.
        var release = Environment.GetEnvironmentVariable("CORVANE_APP");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(release) ? "dotnet" : release)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (string.IsNullOrEmpty(release))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CorvaneMods.Desktop.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        VirtualDisplay.Prepare(start, scratch);
        return start;
    }
}
