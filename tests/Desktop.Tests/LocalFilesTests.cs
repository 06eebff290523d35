/*
 * Runs the desktop executable with pack files as arguments and checks that they are imported, both
 * at start and when a window is already open on the same data folder. ReturningUserWithPack lays
 * out the data, game and pack below the scratch folder; the window tests then start the process,
 * drive it through AppDriver and let ExpectImported judge the log, the screen and the game folder
 * together. PastLoading wraps the start, the way past the start button and the close around a
 * test's own steps. The remaining tests call DesktopOptions and DesktopEntryInstaller in this
 * process, without a window.
 */
using System.Xml.Linq;
using CorvaneMods.Desktop;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>Pack files given to the executable, its options for them, and the desktop entry that hands them over.</summary>
public sealed class LocalFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so fixed names such as "data" and "game" below
    /// this folder do not collide between cases.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-local-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowInputTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pack_file_on_the_command_line_lands_on_its_result_with_no_key_pressed(bool returningUser)
    {
        var (data, game, pack) = ReturningUserWithPack();
        // Without the stored answers the same set-up becomes a first start; the data folder and
        // the pack stay as they are.
        if (!returningUser)
            File.Delete(Path.Combine(data, "prefs.json"));
        using var layout = new LayoutProbe(AppDriver.Width, AppDriver.Height, scratch);
        using var app = DesktopProcess.Start(scratch, ["--data-dir", data, "--game-dir", game, "--ads", "none", pack]);
        using var log = new LogWatch(Path.Combine(data, "corvane-mods.log"));
        try
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);
            using var user = new AppDriver(window, log, layout);
            ExpectImported(user, layout, pack, game, returningUser ? "opened-file-returning.png" : "opened-file-first-start.png");
            // Runs after the result page has been seen, with a zero timeout over the log from its
            // start, so it asks what was logged up to now instead of waiting for something to
            // appear.
            Assert.False(log.WaitFor("Page -> ConsentScreen", TimeSpan.Zero, from: 0, required: false), "the consent questions came before the file's result");

            // Back from the result leads to where the start was going: the questions first, or the start button.
            user.Keys("Escape");
            user.WaitForLog("Page -> LoadingScreen (UIPage)");
            if (returningUser)
                user.WaitForStartButton();
            else
                user.WaitForLog("Page -> ConsentScreen (UIPage)");
            X11.RequestClose(window);
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        finally
        {
            // A failed assertion leaves the window open; killing the process tree here ends it
            // before Dispose deletes the folder it works in.
            if (!app.HasExited)
                app.Kill(entireProcessTree: true);
        }
    }

    [WindowInputFact]
    public void A_pack_opened_while_the_app_runs_is_handed_to_its_window_instead_of_a_second_one()
    {
        var (data, game, pack) = ReturningUserWithPack();
        // The empty list starts the first window without a pack, so the import seen later can come
        // only from the second start made inside the steps.
        PastLoading(data, game, [], (user, layout) =>
        {
            // As the file manager starts it: the same data folder, the pack as the only argument.
            var (exitCode, errors) = DesktopProcess.Run(scratch, TimeSpan.FromSeconds(60), "--data-dir", data, pack);
            // Run gives back an exit code, so the second process has ended by itself while the
            // first window is still open; the import is then looked for in that first window.
            Assert.True(exitCode == 0, $"the second start ended with {exitCode}: {errors}");
            ExpectImported(user, layout, pack, game, "handed-over-result.png");
        });
        // PastLoading returns after the window's process has exited, so this looks at the folder
        // once shutdown is over.
        Assert.False(File.Exists(Path.Combine(data, "instance.sock")), "the window left its socket behind");
    }

    [Fact]
    public void Arguments_that_are_not_options_are_the_files_to_import()
    {
        // "none" is taken as the value of --ads and does not count as a file, and the files keep
        // their order on both sides of the option.
        Assert.Equal(["a.mcpack", "b c.mcworld"], DesktopOptions.Parse(["a.mcpack", "--ads", "none", "b c.mcworld"]).Files);
        // After a bare "--" even a name with leading dashes is a file; before it, as the unknown
        // option below shows, such a name is an error.
        Assert.Equal(["--odd.mcpack"], DesktopOptions.Parse(["--", "--odd.mcpack"]).Files);
        Assert.True(DesktopOptions.Parse(["--install-desktop-entry"]).InstallDesktopEntry);
        Assert.Throws<FormatException>(() => DesktopOptions.Parse(["--no-such-option"]));
        // An empty argument is refused as a file name both in the normal position and after "--".
        Assert.Throws<FormatException>(() => DesktopOptions.Parse(["a.mcpack", ""]));
        Assert.Throws<FormatException>(() => DesktopOptions.Parse(["--", ""]));
    }

    [Fact]
    public void The_desktop_entry_the_pack_types_and_their_icons_are_written_for_the_user_and_a_second_run_changes_nothing()
    {
        var dataHome = Path.Combine(scratch, "share");
        // The program path holds a space on purpose, so the Exec line checked below has to come
        // out quoted.
        var installer = new DesktopEntryInstaller(dataHome, Path.Combine(AppContext.BaseDirectory, "packaging"),
            ["/opt/Corvane Mods/CorvaneMods.Desktop"], Path.Combine(AppContext.BaseDirectory, "assets", "icons", "hicolor"));

        var report = installer.Install();

        var entry = File.ReadAllLines(Path.Combine(dataHome, "applications", "corvane-mods.desktop"));
        // The quotes close before %F: the field code stands outside them as an argument of its
        // own, which the desktop replaces with the chosen files.
        Assert.Contains("Exec=\"/opt/Corvane Mods/CorvaneMods.Desktop\" %F", entry);
        Assert.Contains("MimeType=application/x-mcpack;application/x-mcaddon;application/x-mcworld;application/x-mctemplate;", entry);
        var types = XDocument.Load(Path.Combine(dataHome, "mime", "packages", "corvane-mods.xml"));
        XNamespace mime = "http://www.freedesktop.org/standards/shared-mime-info";
        // The comparison is ordered, so the globs must stand in the XML in the same order as their
        // types in the MimeType line.
        Assert.Equal(["*.mcpack", "*.mcaddon", "*.mcworld", "*.mctemplate"], types.Descendants(mime + "glob").Select(g => (string)g.Attribute("pattern")!));
        // Each name the entry and the types give is a picture of every size in the user's icon theme.
        var appIcon = entry.Single(line => line.StartsWith("Icon=", StringComparison.Ordinal))["Icon=".Length..];
        // A type without an icon element gives null here instead of being skipped, so the check on
        // the names fails for it.
        var typeIcons = types.Descendants(mime + "mime-type").Select(t => (string?)t.Element(mime + "icon")?.Attribute("name")).ToArray();
        Assert.All(typeIcons, name => Assert.Equal("corvane-mods-pack", name));
        foreach (var size in new[] { 48, 64, 128, 256, 512 })
        {
            foreach (var icon in new[] { $"apps/{appIcon}.png", $"mimetypes/{typeIcons[0]}.png" })
            {
                var image = PngImage.Load(Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", icon));
                Assert.Equal((size, size), (image.Width, image.Height));
            }
        }

        Assert.StartsWith("Wrote the desktop entry ", report[0]);
        // The snapshot holds modification times, so a second run that rewrote a file with
        // identical content would still show up as a change.
        var installed = Snapshot(dataHome);

        var again = installer.Install();

        Assert.Equal(installed, Snapshot(dataHome));
        Assert.StartsWith("Already installed, nothing changed", Assert.Single(again));
    }

    /// <summary>
    /// A plain path stays bare and a space brings quotes. Unescaped from C#, the third case expects
    /// two backslashes before the dollar sign and before each inner quote, because the entry's
    /// string escaping is applied on top of the Exec quoting. A percent sign is doubled, since a
    /// single one would start a field code.
    /// </summary>
    [Theory]
    [InlineData("/usr/bin/corvane", "/usr/bin/corvane")]
    [InlineData("/a b/c", "\"/a b/c\"")]
    [InlineData("/x/$HOME/\"q\"", "\"/x/\\\\$HOME/\\\\\"q\\\\\"\"")]
    [InlineData("/100%", "/100%%")]
    public void Exec_arguments_are_quoted_by_the_desktop_entry_rules(string argument, string written) =>
        Assert.Equal(written, DesktopEntryInstaller.Quote(argument));

    // Every file and folder below the folder with its length and modification time.
    private static string[] Snapshot(string folder) =>
        [.. new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(item => $"{Path.GetRelativePath(folder, item.FullName)} {(item as FileInfo)?.Length} {item.LastWriteTimeUtc.Ticks}").Order(StringComparer.Ordinal)];

    // A returning user (the consent was answered, so loading leads straight to the start button) and a pack to open.
    private (string Data, string Game, string Pack) ReturningUserWithPack()
    {
        var data = Path.Combine(scratch, "data");
        var game = Path.Combine(scratch, "game", "com.mojang");
        Directory.CreateDirectory(game);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "IsAdmobNpa": { "string": "1" }, "IsUnityAdsConsent": { "string": "false" } }""");
        var pack = Path.Combine(scratch, "Handy Recipes.mcpack");
        // File.Copy throws if the target exists, so this can be called once per scratch folder.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "addons", "HandyRecipes.mcpack"), pack);
        return (data, game, pack);
    }

    // Opens the window, clicks the start button once loading ends, runs the steps and closes the window.
    private void PastLoading(string data, string game, string[] files, Action<AppDriver, LayoutProbe> steps)
    {
        using var layout = new LayoutProbe(AppDriver.Width, AppDriver.Height, scratch);
        using var app = DesktopProcess.Start(scratch, ["--data-dir", data, "--game-dir", game, "--ads", "none", .. files]);
        // Declared outside the try, so the log watch and the process handle are disposed after the
        // finally block has ended a window still running.
        using var log = new LogWatch(Path.Combine(data, "corvane-mods.log"));
        try
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);
            using var user = new AppDriver(window, log, layout);
            user.WaitForLog("Page -> LoadingScreen (UIPage)", from: 0);
            user.WaitForStartButton();
            user.Click("Canvas/LoadingScreen", "StartButton");
            // The steps run with the window open and past its loading screen; when they throw, the
            // close below is skipped and the finally block kills the process.
            steps(user, layout);
            X11.RequestClose(window);
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        finally
        {
            if (!app.HasExited)
                app.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Call it with the app running and the import already requested. It follows the import in
    /// order: the log names the exact pack path, the result page opens, the picture shows success,
    /// and a manifest lies below behavior_packs. The last check reads the disk, so a success screen
    /// without installed files fails too.
    /// </summary>
    private static void ExpectImported(AppDriver user, LayoutProbe layout, string pack, string game, string screenshot)
    {
        user.WaitForLog($"Importing the local file {pack}");
        user.WaitForLog("Page -> InstallResultScreen (UIPage)");
        var shot = user.Still();
        shot.Save(Path.Combine(AppContext.BaseDirectory, "screenshots", screenshot));
        // The probe was built with the driver's width and height, so its coordinates can be used
        // as pixels of the picture.
        var mark = layout.Centre("Canvas/InstallResultScreen", "ResultMark");
        // Below the mark's centre its disc shows the success colour; the tick runs above.
        Assert.True(shot.IsNear(mark.X, mark.Y + 40, 0x5DBB63, 24), "the result screen does not show the success mark");
        Assert.Contains(Directory.GetFiles(game, "manifest.json", SearchOption.AllDirectories), m => m.StartsWith(Path.Combine(game, "behavior_packs"), StringComparison.Ordinal));
    }
}
