using System.Text;

namespace Engine;

/// <summary>
/// Appends log lines to a file, each line written through at once so a crash loses nothing. When the file
/// would pass <see cref="RotateBytes"/> it is renamed to "name.1" (the older "name.1" to "name.2", the
/// oldest dropped), so the log keeps <see cref="KeptFiles"/> files at most. A file that cannot be written
/// (a full disk) never fails the caller: the line is dropped and the console is told once.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the file is rotated.</summary>
    public const long DefaultRotateBytes = 1024 * 1024;

    /// <summary>How many files the log keeps: the current one and the older ones.</summary>
    public const int KeptFiles = 3;

    private readonly Lock gate = new();
    private readonly string path;
    private FileStream? stream;
    private long length;
    private bool failing;

    /// <summary>A sink that appends to <paramref name="path"/>, creating it with the first line.</summary>
    public FileLogSink(string path, long rotateBytes = DefaultRotateBytes)
    {
        this.path = path;
        RotateBytes = rotateBytes;
    }

    /// <summary>The size in bytes past which the file is rotated.</summary>
    public long RotateBytes { get; }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        var bytes = Encoding.UTF8.GetBytes(LogFormat.Line(entry) + "\n");
        lock (gate)
        {
            try
            {
                if (stream is null)
                    Open();
                if (length > 0 && length + bytes.Length > RotateBytes)
                    Rotate();
                stream!.Write(bytes);
                length += bytes.Length;
                failing = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (!failing)
                    System.Console.Error.WriteLine(LogFormat.Line(entry with { Level = LogLevel.Error, Message = $"The log file '{path}' cannot be written ({exception.Message}); its lines are dropped until it can." }));
                failing = true;
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    // Unbuffered: every line reaches the file at once, and a failed write leaves nothing behind to fail again on close.
    private void Open()
    {
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        length = stream.Length;
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            var older = n == 1 ? path : $"{path}.{n - 1}";
            if (File.Exists(older))
                File.Move(older, $"{path}.{n}", overwrite: true);
        }

        Open();
    }
}
