using System.Text;

namespace Desktop.Tests.Support;

/// <summary>
/// Follows the app's log file, which is flushed line by line, to wait for what the app reports: the system tells
/// of each write (inotify), so a wait wakes when a line comes and reads only what was added since.
/// </summary>
public sealed class LogWatch : IDisposable
{
    private readonly string path;
    private readonly FileSystemWatcher watcher;
    private readonly SemaphoreSlim written = new(0);
    private readonly List<string> lines = [];
    private long consumed;
    private int mark;

    /// <summary>Watches <paramref name="path"/>, making its folder (the app's data folder) when it is not there yet.</summary>
    public LogWatch(string path)
    {
        this.path = path;
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        watcher = new FileSystemWatcher(folder, Path.GetFileName(path))
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        watcher.Changed += (_, _) => written.Release();
        watcher.Created += (_, _) => written.Release();
        // Events lost to a full buffer: look at the file again.
        watcher.Error += (_, _) => written.Release();
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>
    /// Waits for a line containing <paramref name="text"/> after line <paramref name="from"/> (default: after the
    /// last line found); fails the test on time-out unless <paramref name="required"/> is false.
    /// </summary>
    public bool WaitFor(string text, TimeSpan timeout, int? from = null, bool required = true)
    {
        if (Find(text, from ?? mark, timeout) is { } found)
        {
            mark = found + 1;
            return true;
        }

        if (required)
            Fail(text, timeout);
        return false;
    }

    /// <summary>Waits until any line so far contains <paramref name="text"/>, leaving the place of the next wait as it is.</summary>
    public void WaitUntilLogged(string text, TimeSpan timeout)
    {
        if (Find(text, 0, timeout) is null)
            Fail(text, timeout);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        watcher.Dispose();
        written.Dispose();
    }

    private int? Find(string text, int start, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            ReadAdded();
            for (var i = start; i < lines.Count; i++)
            {
                if (lines[i].Contains(text, StringComparison.Ordinal))
                    return i;
            }

            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !written.Wait(left))
                return null;
        }
    }

    // Only whole lines are taken; the bytes of a line still being written wait for the next read.
    private void ReadAdded()
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // A rotated log starts a new file.
            if (stream.Length < consumed)
                consumed = 0;
            stream.Position = consumed;
            var added = new byte[stream.Length - consumed];
            stream.ReadExactly(added);
            var end = Array.LastIndexOf(added, (byte)'\n') + 1;
            consumed += end;
            lines.AddRange(Encoding.UTF8.GetString(added, 0, end).Split('\n')[..^1]);
        }
        catch (FileNotFoundException)
        {
        }
    }

    private void Fail(string text, TimeSpan timeout)
    {
        ReadAdded();
        Assert.Fail($"The app did not log '{text}' within {timeout.TotalSeconds} s. Log:\n{string.Join('\n', lines.TakeLast(30))}");
    }
}
