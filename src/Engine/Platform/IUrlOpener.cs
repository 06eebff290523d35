namespace Engine;

/// <summary>Hands an address to the system (browser, mail app).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address already checked to be http, https or mailto.</summary>
    void Open(string url);
}
