using System.Globalization;

namespace Engine;

/// <summary>The text form of a log line shared by the stream sinks.</summary>
public static class LogFormat
{
    /// <summary>"2026-01-01 12:00:00.000 [info] message" (also "[warning]" and "[error]").</summary>
    public static string Line(LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Info => " [info] ",
            LogLevel.Warning => " [warning] ",
            _ => " [error] ",
        };

        // Invariant digits: the line must read the same whatever the user's locale.
        return entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + level + entry.Message;
    }
}
