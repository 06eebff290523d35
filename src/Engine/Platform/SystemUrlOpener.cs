using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Opens addresses with xdg-open, passing the address as a single argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public void Open(string url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"Cannot open '{url}': xdg-open is not available ({exception.Message}).");
        }
    }
}
