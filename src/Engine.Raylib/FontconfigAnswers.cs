namespace Engine.Raylib;

/// <summary>
/// Fontconfig's answers (font pattern → font file) remembered between runs in a small file in the cache folder,
/// so that a start spawns fc-match only when something its answer depends on has changed: fontconfig's
/// configuration, the font folders, its caches (rebuilt whenever fonts are installed), the language, or the
/// answered file itself. Without a cache file every pattern is asked. A cache that cannot be read or written
/// is only a slower start.
/// </summary>
public sealed class FontconfigAnswers
{
    private const string Header = "fontconfig answers 1";

    private readonly string? cacheFile;
    private readonly Func<string, string> ask;
    private readonly string stamp;
    private readonly Dictionary<string, (string Path, long Time)> answers = [];
    private bool changed;

    /// <summary>Remembers in <paramref name="cacheFile"/> (none when null) what fc-match answers.</summary>
    public FontconfigAnswers(string? cacheFile)
        : this(cacheFile, SystemFontLocator.Locate, WatchedPaths())
    {
    }

    internal FontconfigAnswers(string? cacheFile, Func<string, string> ask, IEnumerable<string> watchedPaths)
    {
        this.cacheFile = cacheFile;
        this.ask = ask;
        stamp = Stamp(watchedPaths);
        Read();
    }

    /// <summary>The font file for <paramref name="pattern"/>; throws as <see cref="SystemFontLocator.Locate"/> does.</summary>
    public string Locate(string pattern)
    {
        // A font replaced under the same name, or gone, is asked again.
        if (answers.TryGetValue(pattern, out var known) && FileTime(known.Path) == known.Time)
            return known.Path;
        var path = ask(pattern);
        answers[pattern] = (path, FileTime(path));
        changed = true;
        return path;
    }

    /// <summary>Writes the answers asked this run, off the calling thread (the window's), replacing the file whole.</summary>
    public void SaveInBackground()
    {
        if (TakeChanges() is { } lines)
            ThreadPool.UnsafeQueueUserWorkItem(_ => Write(cacheFile!, lines), null);
    }

    /// <summary>As <see cref="SaveInBackground"/>, on the calling thread.</summary>
    internal void Save()
    {
        if (TakeChanges() is { } lines)
            Write(cacheFile!, lines);
    }

    private List<string>? TakeChanges()
    {
        if (!changed || cacheFile is null)
            return null;
        changed = false;
        var lines = new List<string> { Header, stamp };
        lines.AddRange(answers.Select(answer => FormattableString.Invariant($"{answer.Key}\t{answer.Value.Path}\t{answer.Value.Time}")));
        return lines;
    }

    private void Read()
    {
        if (cacheFile is null)
            return;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(cacheFile);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return;
        }

        if (lines.Length < 2 || lines[0] != Header || lines[1] != stamp)
            return;
        foreach (var line in lines.Skip(2))
        {
            var parts = line.Split('\t');
            if (parts.Length == 3 && parts[1].Length > 0 && long.TryParse(parts[2], System.Globalization.CultureInfo.InvariantCulture, out var time))
                answers[parts[0]] = (parts[1], time);
        }
    }

    private static void Write(string file, List<string> lines)
    {
        var temporary = $"{file}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllLines(temporary, lines);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The font answers could not be remembered in '{file}' ({error.Message}); the next start asks fontconfig again.");
            File.Delete(temporary);
        }
    }

    private static long FileTime(string path) => File.GetLastWriteTimeUtc(path).Ticks;

    private static string Stamp(IEnumerable<string> watchedPaths)
    {
        string[] variables = ["FONTCONFIG_FILE", "FONTCONFIG_PATH", "FONTCONFIG_SYSROOT", "FC_LANG", "LC_ALL", "LC_CTYPE", "LANG"];
        var values = variables.Select(name => Environment.GetEnvironmentVariable(name) ?? "");
        var times = watchedPaths.Select(path => FileTime(path).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Join('|', values.Concat(times));
    }

    // What fontconfig reads: its configuration, the font folders and its caches (fc-cache rewrites them when fonts come or go).
    private static IEnumerable<string> WatchedPaths()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Xdg(string variable, string fallback) =>
            Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
        var config = Path.Combine(Xdg("XDG_CONFIG_HOME", ".config"), "fontconfig");
        return
        [
            "/etc/fonts", "/etc/fonts/fonts.conf", "/etc/fonts/conf.d", "/etc/fonts/local.conf",
            config, Path.Combine(config, "fonts.conf"), Path.Combine(config, "conf.d"),
            Path.Combine(home, ".fonts.conf"), Path.Combine(home, ".fonts.conf.d"),
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Xdg("XDG_DATA_HOME", ".local/share"), "fonts"), Path.Combine(home, ".fonts"),
            "/var/cache/fontconfig", Path.Combine(Xdg("XDG_CACHE_HOME", ".cache"), "fontconfig"),
        ];
    }
}
