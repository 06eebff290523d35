using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// Whether a child process can get mounts of its own (a mount namespace with a small tmpfs), to run the
/// app on a real full disk; that needs root, or a user namespace, and the unshare tool.
/// </summary>
public static class PrivateMounts
{
    private static readonly Lazy<string?> unavailable = new(Probe);

    /// <summary>Why private mounts cannot be made here, or null when they can.</summary>
    public static string? Unavailable => unavailable.Value;

    private static string? Probe()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-mount-probe-").FullName;
        try
        {
            var start = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { "--mount", "--propagation", "private", "mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder })
                start.ArgumentList.Add(argument);
            using var probe = Process.Start(start)!;
            var errors = probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0 ? null : $"A private tmpfs cannot be mounted here ({errors.Trim()}); the full-disk run needs root or a user namespace.";
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            return $"unshare is not available ({exception.Message}); the full-disk run needs it (util-linux).";
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}
