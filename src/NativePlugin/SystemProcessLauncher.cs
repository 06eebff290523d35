using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace NativePlugin;

/// <summary>Starts desktop helpers (xdg-open, gio) as child processes, each argument passed as it stands.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <inheritdoc />
    public Task<LaunchResult> Run(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"Cannot start {program}: {exception.Message}");
            return Task.FromResult(LaunchResult.NotStarted);
        }
        return process is null ? Task.FromResult(LaunchResult.NotStarted) : WaitForExit(program, process);
    }

    private static async Task<LaunchResult> WaitForExit(string program, Process process)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0)
                Log.Warning($"{program} exited with status {process.ExitCode}");
            return LaunchResult.Exited(process.ExitCode);
        }
    }
}
