using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Opens addresses with xdg-open, passing the address as a single argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public Task<bool> Open(string url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"Cannot open '{url}': xdg-open is not available ({exception.Message}).");
            return Task.FromResult(false);
        }
        return process is null ? Task.FromResult(false) : WaitForExit(url, process);
    }

    private static async Task<bool> WaitForExit(string url, Process process)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode == 0)
                return true;
            Log.Warning($"Cannot open '{url}': xdg-open exited with status {process.ExitCode}.");
            return false;
        }
    }
}
