using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Starts a program as a child process with an argument list, each argument passed as it stands, never through a shell.</summary>
public static class ChildProcess
{
    /// <summary>
    /// Starts <paramref name="program"/>: a task that ends, off the caller's thread, with its exit status; or null,
    /// with the reason in <paramref name="failure"/>, when there is no such program.
    /// </summary>
    public static Task<int>? Start(string program, IReadOnlyList<string> arguments, out string failure)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        failure = "";
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception exception)
        {
            failure = exception.Message;
            return null;
        }

        if (process is null)
        {
            failure = "no process was started";
            return null;
        }

        return ExitStatus(process);
    }

    private static async Task<int> ExitStatus(Process process)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            return process.ExitCode;
        }
    }
}
