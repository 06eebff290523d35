namespace Engine;

/// <summary>Keeps every line in memory so tests can read what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly Lock gate = new();
    private readonly List<LogEntry> entries = [];

    /// <summary>A snapshot of the lines captured so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
                return [.. entries];
        }
    }

    /// <summary>The messages captured at one level.</summary>
    public IReadOnlyList<string> Messages(LogLevel level) =>
        [.. Entries.Where(e => e.Level == level).Select(e => e.Message)];

    /// <summary>Forgets everything captured so far.</summary>
    public void Clear()
    {
        lock (gate)
            entries.Clear();
    }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        lock (gate)
            entries.Add(entry);
    }
}
