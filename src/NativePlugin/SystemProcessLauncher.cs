using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace NativePlugin;

/// <summary>Starts desktop helpers (xdg-open, gio) as child processes, each argument passed as it stands.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <inheritdoc />
    public void Start(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"Cannot start {program}: {exception.Message}");
        }
    }
}
