/*
 * Checks that font lookups are remembered between runs in answers.txt, so that fontconfig is asked
 * only when needed. Each simulated run creates a new FontconfigAnswers over the same file, locates
 * its patterns and saves, so only the file carries answers forward. A fake lookup notes each
 * question in the asked list, and the tests judge the cache by that list.
 */
using Engine.Raylib;

namespace Desktop.Tests;

public sealed class FontconfigAnswersTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("corvane-fonts-").FullName;
    private readonly List<string> asked = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_start_asks_fontconfig_only_for_what_no_earlier_run_answered()
    {
        var regular = Font("Regular.ttf");
        var bold = Font("Bold.ttf");
        var watched = Path.Combine(folder, "fonts.conf");
        File.WriteAllText(watched, "");

        Assert.Equal([regular], Located(watched, "sans-serif"));
        Assert.Equal([regular, bold], Located(watched, "sans-serif", "sans-serif:bold"));
        Assert.Equal([regular, bold], Located(watched, "sans-serif", "sans-serif:bold"));

        // Three runs look up five patterns but ask twice: the second run asks only for the bold
        // one and the third for nothing.
        Assert.Equal(["sans-serif", "sans-serif:bold"], asked);
    }

    [Fact]
    public void A_changed_configuration_or_a_replaced_or_missing_font_is_asked_again()
    {
        var regular = Font("Regular.ttf");
        var watched = Path.Combine(folder, "fonts.conf");
        File.WriteAllText(watched, "");
        // The empty first change stands for a first start with no cache file. The fixed 1970 dates
        // are sure to differ from the files' real times, however coarse the file system's clock.
        Action[] changes =
        [
            () => { },
            () => File.SetLastWriteTimeUtc(watched, DateTime.UnixEpoch.AddDays(1)),
            () => File.SetLastWriteTimeUtc(regular, DateTime.UnixEpoch.AddDays(2)),
            () => File.Delete(regular),
        ];

        // Each change is asked once; the run after it is answered from the cache again.
        foreach (var change in changes)
        {
            change();
            Located(watched, "sans-serif");
            Located(watched, "sans-serif");
        }

        // Eight runs, four questions. After the delete the answer still names the missing file,
        // yet the second run does not ask again, so a font's absence is remembered as well.
        Assert.Equal(4, asked.Count);
    }

    [Fact]
    public void An_unreadable_cache_file_is_only_a_slower_start()
    {
        Font("Regular.ttf");
        // The second line does not match the expected stamp, so the /elsewhere.ttf entry must be
        // ignored and the question asked afresh.
        File.WriteAllText(Path.Combine(folder, "answers.txt"), "fontconfig answers 1\nnot the stamp\nsans-serif\t/elsewhere.ttf\t0\n");

        Assert.Equal([Path.Combine(folder, "Regular.ttf")], Located(Path.Combine(folder, "none"), "sans-serif"));
        Assert.Single(asked);
    }

    private string Font(string name)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, name);
        return path;
    }

    private FontconfigAnswers Start(string watched) =>
        new(Path.Combine(folder, "answers.txt"), pattern =>
        {
            asked.Add(pattern);
            return Path.Combine(folder, pattern.EndsWith(":bold", StringComparison.Ordinal) ? "Bold.ttf" : "Regular.ttf");
        }, [watched]);

    // One run: the patterns asked in turn, then the answers written as the window does, waited for here.
    private string[] Located(string watched, params string[] patterns)
    {
        var answers = Start(watched);
        // ToArray makes the lookups happen now; left lazy, they would run after Save and never
        // reach the file.
        var found = patterns.Select(answers.Locate).ToArray();
        answers.Save();
        return found;
    }
}
