namespace Engine;

/// <summary>Hands an address to the system (browser, mail app).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address already checked to be http, https or mailto; the task ends, off the main thread, true when the system took it.</summary>
    Task<bool> Open(string url);
}
