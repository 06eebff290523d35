namespace Engine;

/// <summary>The process-wide log: info, warning and error lines, stamped with the wall time and fanned out to the installed sinks.</summary>
public static class Log
{
    private static readonly Lock gate = new();

    /// <summary>The standard-error sink, installed from the start; it shows warnings and errors unless lowered.</summary>
    public static StderrLogSink Console { get; } = new();

    private static readonly AsyncLocal<ILogSink[]?> flowSinks = new();

    private static ILogSink[] sinks = [Console];

    /// <summary>Adds a sink; lines written from now on reach it too.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (gate)
            sinks = [.. sinks, sink];
    }

    /// <summary>Removes a sink added before.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
            sinks = [.. sinks.Where(s => s != sink)];
    }

    /// <summary>
    /// Adds a sink that hears only the lines of this flow of work: this thread from here on and the threads and
    /// tasks it starts. A test captures its own engine's lines so, while other tests log beside it.
    /// </summary>
    public static void AddFlowSink(ILogSink sink) => flowSinks.Value = [.. flowSinks.Value ?? [], sink];

    /// <summary>Removes a sink added with <see cref="AddFlowSink"/> from this flow.</summary>
    public static void RemoveFlowSink(ILogSink sink) => flowSinks.Value = [.. (flowSinks.Value ?? []).Where(s => s != sink)];

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error line with the exception's message and stack.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    private static void Write(LogLevel level, string message)
    {
#pragma warning disable RS0030 // A log line carries the wall time, also before any engine clock exists.
        var entry = new LogEntry(level, message, DateTime.Now);
#pragma warning restore RS0030
        foreach (var sink in Volatile.Read(ref sinks).Concat(flowSinks.Value ?? []))
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A sink that cannot write (disk full, closed stream) must not take the app down.
            }
        }
    }
}
