namespace Engine;

/// <summary>A destination for log lines; may be called from any thread.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogEntry entry);
}
