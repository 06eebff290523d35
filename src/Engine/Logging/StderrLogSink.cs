namespace Engine;

/// <summary>Writes log lines to standard error: warnings and errors only, unless lowered to info.</summary>
public sealed class StderrLogSink : ILogSink
{
    /// <summary>The lowest level written; lines below it are left to the other sinks.</summary>
    public LogLevel Minimum { get; set; } = LogLevel.Warning;

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        if (entry.Level >= Minimum)
            Console.Error.WriteLine(LogFormat.Line(entry));
    }
}
