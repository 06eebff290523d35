namespace Engine;

/// <summary>Remembers the addresses it was asked to open instead of opening them (tests, headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    /// <summary>Every address opened, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>When set, every address is recorded and then reported as not opened.</summary>
    public bool Fails { get; set; }

    /// <inheritdoc />
    public Task<bool> Open(string url)
    {
        opened.Add(url);
        return Task.FromResult(!Fails);
    }
}
