/*
 * Tests the desktop program from outside: nearly all of them start it as a child process and judge
 * it by exit code, output, saved files or the properties of its X11 window. Runs with a frame
 * limit end by themselves, while the others are asked to close or are killed in a finally block.
 * The option test calls Main in the test process instead, with the console redirected. Data and
 * game folders sit under a scratch folder that is deleted after each test.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-window-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowFact]
    public void A_screenshot_run_draws_the_first_screen_with_its_text_and_keeps_the_log()
    {
        var shot = Path.Combine(scratch, "shot.png");
        var data = Path.Combine(scratch, "data");

        var (exitCode, errors) = DesktopProcess.Run(scratch, TimeSpan.FromSeconds(60), "--screenshot", shot, "--frames", "30", "--data-dir", data, "--game-dir", Path.Combine(scratch, "game"));

        // The captured error output serves as the failure message, so a failed start explains
        // itself in the test report.
        Assert.True(exitCode == 0, errors);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.Equal(0x1E2430, image.Rgb(10, 10));
        var textPixels = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var rgb = image.Rgb(x, y);
                // Red and blue alone decide: 0xFFFFFF counts as text, while the background
                // 0x1E2430 stays far below both limits.
                if ((rgb >> 16) > 0xC0 && (rgb & 0xFF) > 0xC0)
                    textPixels++;
            }
        }

        Assert.True(textPixels > 500, $"only {textPixels} text pixels: the system font was not found or drew nothing");
        Assert.True(File.Exists(Path.Combine(data, "corvane-mods.log")));
        // Without --verbose, information lines must stay off the error stream. The locale test
        // passes that option and expects one.
        Assert.DoesNotContain("[info]", errors);
    }

    [WindowTheory]
    [InlineData("LANG")]
    [InlineData("LC_ALL")]
    public void A_locale_the_runtime_cannot_use_still_starts_the_app(string variable)
    {
        // The last entry overwrites an earlier one with the same key. For "LANG" the C.UTF-8 value
        // is replaced by "@@@"; for "LC_ALL" it stays and the null of LC_ALL is replaced.
        var environment = new Dictionary<string, string?> { ["LANGUAGE"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = "C.UTF-8", [variable] = "@@@" };

        // Starting the window reaps a child process (the font lookup): that used to abort the process.
        var (exitCode, errors) = DesktopProcess.Run(scratch, TimeSpan.FromSeconds(60), environment, "--screenshot", Path.Combine(scratch, "shot.png"), "--frames", "5", "--data-dir", Path.Combine(scratch, "data"), "--game-dir", Path.Combine(scratch, "game"), "--verbose");

        Assert.True(exitCode == 0, errors);
        // The exit code alone would not show how far the app got; this line proves that it drew
        // and saved a picture.
        Assert.Contains("[info] Screenshot saved", errors);
    }

    [WindowInputFact]
    // That Escape reaches the app as its back key, and does not close the window, is shown by the keyboard journey.
    public void Closing_the_window_ends_cleanly_with_settings_saved()
    {
        var data = Path.Combine(scratch, "data");
        using var app = DesktopProcess.Start(scratch, "--data-dir", data, "--game-dir", Path.Combine(scratch, "game"));
        try
        {
            // The process id narrows the search to this app, so another window with the same title
            // is not picked up.
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);
            // Asks the window to close rather than killing the process, so the app's own shutdown
            // runs and can write prefs.json.
            X11.RequestClose(window);

            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
            Assert.Equal(0, app.ExitCode);
            Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        }
        finally
        {
            // Still running here means that an assertion failed before the app closed. Its child
            // processes are ended too, before Dispose deletes the scratch folder.
            if (!app.HasExited)
                app.Kill(entireProcessTree: true);
        }
    }

    [WindowFact]
    public void The_window_carries_the_logo_and_the_class_the_desktop_entry_names()
    {
        using var app = DesktopProcess.Start(scratch, "--data-dir", Path.Combine(scratch, "data"), "--game-dir", Path.Combine(scratch, "game"), "--ads", "none");
        try
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);
            var entry = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "packaging", "corvane-mods.desktop"));

            // Contains on an array compares whole lines, so the entry must hold exactly this text,
            // not merely include it.
            Assert.Contains($"StartupWMClass={X11.ClassOf(window).Class}", entry);
            // Sizes and order must both match.
            Assert.Equal([(48, 48), (64, 64), (128, 128), (256, 256)], X11.IconSizesOf(window));
        }
        finally
        {
            // No step of this test asks the app to close, so it is ended here whatever the
            // outcome.
            app.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// The two cases are a DISPLAY variable that is absent and one that names a display which
    /// cannot be opened. Each has its own message.
    /// </summary>
    [Theory]
    [InlineData(null, "No display")]
    [InlineData(":987", "cannot be opened")]
    public async Task Without_a_usable_display_the_app_says_so_and_exits_1(string? display, string expected)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CorvaneMods.Desktop.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(scratch, "data"));
        // The child inherits the environment of the test run, so a Wayland session on the machine
        // has to be hidden too. For the same reason the null case must remove DISPLAY, not just
        // leave it unset.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;

        using var app = System.Diagnostics.Process.Start(start)!;
        // Reading of standard output starts before standard error is awaited, so both pipes drain
        // together. Read one after the other, a full pipe could block the child and neither side
        // would finish.
        var output = app.StandardOutput.ReadToEndAsync();
        var errors = await app.StandardError.ReadToEndAsync();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)));

        Assert.Equal(1, app.ExitCode);
        Assert.Contains(expected, errors + await output);
    }

    /// <summary>
    /// Covers bad values, a missing value and an unknown option, which all exit with 2, and --help,
    /// which exits with 0. The usage text is expected in every case.
    /// </summary>
    [Theory]
    [InlineData(2, "--frames", "0")]
    [InlineData(2, "--data-dir")]
    [InlineData(2, "--colour")]
    [InlineData(2, "--scale", "9")]
    [InlineData(2, "--scale", "double")]
    [InlineData(2, "--ads", "sometimes")]
    [InlineData(2, "--review", "never")]
    [InlineData(0, "--help")]
    public void Options_are_checked_before_any_window_opens(int expectedExit, params string[] arguments)
    {
        // One writer takes both streams, so the usage text is found whichever one it goes to.
        // Console streams belong to the whole process, hence the restore in the finally block.
        var output = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            Assert.Equal(expectedExit, CorvaneMods.Desktop.Program.Main(arguments));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        Assert.Contains("Usage: CorvaneMods.Desktop", output.ToString());
    }
}
