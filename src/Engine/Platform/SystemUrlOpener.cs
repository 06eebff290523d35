namespace Engine;

/// <summary>Opens addresses with xdg-open, passing the address as a single argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public Task<bool> Open(string url)
    {
        var exit = ChildProcess.Start("xdg-open", [url], out var failure);
        if (exit is not null)
            return Opened(url, exit);
        Log.Warning($"Cannot open '{url}': xdg-open is not available ({failure}).");
        return Task.FromResult(false);
    }

    private static async Task<bool> Opened(string url, Task<int> exit)
    {
        var status = await exit.ConfigureAwait(false);
        if (status == 0)
            return true;
        Log.Warning($"Cannot open '{url}': xdg-open exited with status {status}.");
        return false;
    }
}
