/*
 * Checks the two log sinks by writing LogEntry values with fixed times and reading back what came
 * out. The file sink is judged by the files it leaves in a temporary folder, the stderr sink by
 * redirecting Console.Error to a StringWriter. That redirection is process-wide, so the tests
 * restore the old writer in a finally block.
 */
using System.Text.RegularExpressions;

namespace Engine.Tests;

public sealed partial class LogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("log-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_file_log_stamps_each_line_and_rotates_at_its_size_keeping_three_files()
    {
        var path = Path.Combine(folder, "app.log");
        // The block closes the sink before the files are listed and read.
        using (var sink = new FileLogSink(path, rotateBytes: 300))
        {
            // A stamped line has 38 characters plus its line break, so at most seven fit into 300
            // bytes. Forty lines need at least six files, which forces the oldest to be dropped.
            for (var i = 0; i < 40; i++)
                sink.Write(new LogEntry(LogLevel.Info, $"line {i:00}", new DateTime(2026, 3, 4, 5, 6, 7, 89)));
        }

        Assert.Equal(["app.log", "app.log.1", "app.log.2"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // Higher suffixes are older, so reading from .2 down to the bare name restores the writing
        // order.
        var lines = new[] { "app.log.2", "app.log.1", "app.log" }.SelectMany(name => File.ReadAllLines(Path.Combine(folder, name))).ToArray();
        Assert.All(lines, line => Assert.Matches(StampedLine(), line));
        Assert.Equal("2026-03-04 05:06:07.089 [info] line 39", lines[^1]);

        // The three files hold the newest lines, in order, none above the limit.
        var numbers = lines.Select(line => int.Parse(line[^2..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The numbers must run without a gap up to 39; if 19 lines survive, they are 21 to 39.
        Assert.Equal(Enumerable.Range(40 - numbers.Length, numbers.Length), numbers);
        Assert.All(Directory.GetFiles(folder), file => Assert.True(new FileInfo(file).Length <= 300));
    }

    [Fact]
    public void A_file_log_on_a_full_disk_drops_its_lines_and_closes_without_failing()
    {
        // Every write to /dev/full fails as on a full disk.
        var sink = new FileLogSink("/dev/full");
        var console = Console.Error;
        var told = new StringWriter();
        Console.SetError(told);
        try
        {
            sink.Write(new LogEntry(LogLevel.Warning, "first", DateTime.UnixEpoch));
            sink.Write(new LogEntry(LogLevel.Warning, "second", DateTime.UnixEpoch));
            sink.Dispose();
        }
        finally
        {
            Console.SetError(console);
        }

        // Two failed writes and the closing together produce a single report, so a full disk does
        // not flood the console.
        var report = Assert.Single(told.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("[error] The log file '/dev/full' cannot be written", report);
    }

    [Fact]
    public void The_console_shows_warnings_and_errors_and_info_only_when_lowered()
    {
        var sink = new StderrLogSink();
        var console = Console.Error;
        var shown = new StringWriter();
        Console.SetError(shown);
        try
        {
            sink.Write(new LogEntry(LogLevel.Info, "quiet", DateTime.UnixEpoch));
            sink.Write(new LogEntry(LogLevel.Warning, "careful", DateTime.UnixEpoch));
            sink.Write(new LogEntry(LogLevel.Error, "broken", DateTime.UnixEpoch));
            sink.Minimum = LogLevel.Info;
            sink.Write(new LogEntry(LogLevel.Info, "verbose", DateTime.UnixEpoch));
        }
        finally
        {
            Console.SetError(console);
        }

        // The stamp takes 23 characters and a space, so cutting 24 leaves the level and the text.
        var lines = shown.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line[24..].TrimEnd('\r'));
        Assert.Equal(["[warning] careful", "[error] broken", "[info] verbose"], lines);
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] line \d\d$")]
    private static partial Regex StampedLine();
}
