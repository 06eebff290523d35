/*
 * Turns the argument list into an immutable record whose initial values are the defaults. Parse
 * walks the list once from left to right and swaps the record for a changed copy at each argument;
 * Value steps over an option's value, and ScaleValue and PositiveInt check numbers. A repeated
 * option replaces the earlier value, while file names add up. Only the text is checked here: no
 * path or profile is looked up.
 */
using System.Globalization;

namespace CorvaneMods.Desktop;

/// <summary>The command line of the executable.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// States defaults and limits that the properties and ScaleValue also hold, such as demo, ok
    /// and 0.5 to 4, so change them together.
    /// </summary>
    public const string Usage = """
        Usage: CorvaneMods.Desktop [options] [FILE...]

          FILE...             pack files (.mcpack, .mcaddon, .mcworld, .mctemplate) to import,
                              one after another, once the app has started

          --data-dir DIR      where settings, staged packs and the log are kept
                              (default: $XDG_DATA_HOME/corvane-mods or ~/.local/share/corvane-mods)
          --game-dir DIR      the game's com.mojang folder (default: the first that exists of
                              ~/.local/share/mcpelauncher/games/com.mojang and
                              ~/.var/app/io.mrarm.mcpelauncher/data/mcpelauncher/games/com.mojang)
          --ads PROFILE       how the simulated ad networks behave: demo (default: every ad fills
                              after a short wait), none, flaky, slow, or a JSON profile file
          --review PROFILE    how the simulated store review behaves: ok (default),
                              request-fails or launch-fails
          --scale N           size the window for a screen scale of N (0.5 to 4, e.g. 2 on a
                              200 % screen) instead of the desktop's, rather than as it was last
          --screenshot FILE   draw --frames frames, save a PNG of the window to FILE and exit
          --frames N          draw every frame, N of them, then exit (with --screenshot: default 30)
          --install-desktop-entry
                              install the desktop entry, the pack file types and the icons for
                              this user (~/.local/share/applications, mime, icons/hicolor) and exit
          --verbose           also show information lines on the console (the log file always has them)
          --help              show this text
        """;

    /// <summary>
    /// Null when the option was not given; never empty, as Value refuses that.
    /// </summary>
    public string? DataDir { get; init; }

    public string? GameDir { get; init; }

    /// <summary>
    /// Any non-empty text is accepted here, because it may be a built-in name or the path of a
    /// profile file.
    /// </summary>
    public string Ads { get; init; } = "demo";

    public string Review { get; init; } = "ok";

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// At least 1 when given. Parse leaves it null otherwise, even with --screenshot, so the
    /// default of 30 is not applied here.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>The screen scale the window is sized for, instead of the desktop's.</summary>
    public float? Scale { get; init; }

    /// <summary>
    /// Only a flag: parsing goes on after it, so a wrong argument later in the line still throws.
    /// </summary>
    public bool ShowHelp { get; init; }

    public bool InstallDesktopEntry { get; init; }

    /// <summary>The pack files named on the command line, in order.</summary>
    public IReadOnlyList<string> Files { get; init; } = [];

    public bool Verbose { get; init; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Read before the switch, because Value moves i; the number checks can then still name
            // the option in their message.
            var name = args[i];
            // After "--" every argument is a file, even one that starts with a dash.
            if (name == "--")
                return WithFiles(options, args.Skip(i + 1));
            // The arm for a leading dash has to follow the known options, or it would catch them
            // too. A lone "-" counts as an unknown option, and an empty argument reaches the last
            // arm, where WithFiles rejects it.
            options = name switch
            {
                "--help" or "-h" => options with { ShowHelp = true },
                "--verbose" => options with { Verbose = true },
                "--data-dir" => options with { DataDir = Value(args, ref i) },
                "--review" => options with { Review = Value(args, ref i) },
                "--ads" => options with { Ads = Value(args, ref i) },
                "--game-dir" => options with { GameDir = Value(args, ref i) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--frames" => options with { Frames = PositiveInt(Value(args, ref i), name) },
                "--scale" => options with { Scale = ScaleValue(Value(args, ref i), name) },
                "--install-desktop-entry" => options with { InstallDesktopEntry = true },
                _ when name.StartsWith('-') => throw new FormatException($"Unknown option '{name}'."),
                _ => WithFiles(options, [name]),
            };
        }

        return options;
    }

    // An empty argument (an unset shell variable) names no file; saying so beats importing the current folder.
    private static DesktopOptions WithFiles(DesktopOptions options, IEnumerable<string> files) =>
        options with { Files = [.. options.Files, .. files.Select(f => f.Length > 0 ? f : throw new FormatException("A file name on the command line is empty."))] };

    /// <summary>
    /// Returns the next argument as it stands, even one that starts with a dash, and moves i onto
    /// it so that the loop goes on behind it. In "--frames 5 a.mcpack" i goes from 0 to 1 here, and
    /// the loop then reads the file at 2. The message can use args[i] because i has not moved yet
    /// when it is built.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0)
            throw new FormatException($"Option '{args[i]}' needs a value.");
        return args[++i];
    }

    /// <summary>
    /// Takes digits and a decimal point only: "1.5" passes, while "1,5", "+2" and "1e0" are refused
    /// in any locale. Both limits are included.
    /// </summary>
    private static float ScaleValue(string text, string name) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value is >= 0.5f and <= 4f
            ? value
            : throw new FormatException($"Option '{name}' needs a number from 0.5 to 4, not '{text}'.");

    /// <summary>
    /// Takes digits alone, so a sign or a space is refused. Zero and numbers too large for an int
    /// end in the same message.
    /// </summary>
    private static int PositiveInt(string text, string name) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"Option '{name}' needs a whole number above 0, not '{text}'.");
}
