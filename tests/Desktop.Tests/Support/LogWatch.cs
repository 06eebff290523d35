namespace Desktop.Tests.Support;

/// <summary>Follows the app's log file, which is flushed line by line, to wait for what the app reports.</summary>
public sealed class LogWatch(string path)
{
    private int mark;

    /// <summary>The number of lines seen by the last successful wait.</summary>
    public int Mark => mark;

    /// <summary>True when any line so far contains <paramref name="text"/>.</summary>
    public bool Contains(string text) => Lines().Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Waits for a line containing <paramref name="text"/> after line <paramref name="from"/> (default: after the
    /// last line found); fails the test on time-out unless <paramref name="required"/> is false.
    /// </summary>
    public bool WaitFor(string text, TimeSpan timeout, int? from = null, bool required = true)
    {
        var start = from ?? mark;
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var lines = Lines();
            for (var i = start; i < lines.Length; i++)
            {
                if (lines[i].Contains(text, StringComparison.Ordinal))
                {
                    mark = i + 1;
                    return true;
                }
            }

            Thread.Sleep(100);
        }

        if (required)
            Assert.Fail($"The app did not log '{text}' within {timeout.TotalSeconds} s. Log:\n{string.Join('\n', Lines().TakeLast(30))}");
        return false;
    }

    private string[] Lines()
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n');
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }
}
