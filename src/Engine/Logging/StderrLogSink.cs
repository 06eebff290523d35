namespace Engine;

/// <summary>Writes log lines to standard error.</summary>
public sealed class StderrLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogEntry entry) => Console.Error.WriteLine(LogFormat.Line(entry));
}
