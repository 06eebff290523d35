/*
 * Turns the start and exit of a child process into a LaunchResult: a failed start is logged and
 * answered at once, while a started process gives a task that completes when it exits.
 */
using Engine;

namespace NativePlugin;

/// <summary>Starts desktop helpers (xdg-open, gio) as child processes, each argument passed as it stands.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <inheritdoc />
    public Task<LaunchResult> Run(string program, IReadOnlyList<string> arguments)
    {
        var exit = ChildProcess.Start(program, arguments, out var failure);
        if (exit is not null)
            return Ended(program, exit);
        Log.Warning($"Cannot start {program}: {failure}");
        return Task.FromResult(LaunchResult.NotStarted);
    }

    private static async Task<LaunchResult> Ended(string program, Task<int> exit)
    {
        var status = await exit.ConfigureAwait(false);
        // A non-zero status is only logged; the caller still gets Exited with that status, so
        // NotStarted keeps meaning that no process ran.
        if (status != 0)
            Log.Warning($"{program} exited with status {status}");
        return LaunchResult.Exited(status);
    }
}
