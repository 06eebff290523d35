namespace Engine;

/// <summary>Appends log lines to a file, flushing each line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private readonly StreamWriter writer;

    /// <summary>Opens (or creates) the file for appending.</summary>
    public FileLogSink(string path)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        lock (gate)
            writer.WriteLine(LogFormat.Line(entry));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
            writer.Dispose();
    }
}
