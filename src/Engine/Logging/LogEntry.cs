namespace Engine;

/// <summary>One line written to the log, with the local wall time it was written at.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);
