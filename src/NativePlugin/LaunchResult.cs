namespace NativePlugin;

/// <summary>How a started program ended: not started at all (no such program), or exited with a status.</summary>
public readonly record struct LaunchResult(bool Started, int ExitCode)
{
    /// <summary>The program could not be started.</summary>
    public static LaunchResult NotStarted => new(false, -1);

    /// <summary>The program ran and exited with <paramref name="exitCode"/>.</summary>
    public static LaunchResult Exited(int exitCode) => new(true, exitCode);

    /// <summary>True when the program ran and exited with status 0.</summary>
    public bool Succeeded => Started && ExitCode == 0;
}
