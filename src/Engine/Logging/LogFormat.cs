namespace Engine;

/// <summary>The text form of a log line shared by the stream sinks.</summary>
public static class LogFormat
{
    /// <summary>"[info] message", "[warning] message" or "[error] message".</summary>
    public static string Line(LogEntry entry) => entry.Level switch
    {
        LogLevel.Info => "[info] " + entry.Message,
        LogLevel.Warning => "[warning] " + entry.Message,
        _ => "[error] " + entry.Message,
    };
}
