/*
 * Packs a real .mcaddon, runs it through PackImporter and shows the outcome on the app's result
 * screen, with the app hosted in this process. Both tests go through ShowResult, which prepares
 * the world, brings the app to that screen and hands the window, a frame watcher and the screen's
 * pixel layout to the test's steps. The steps check the app from two sides: the scene's objects
 * through World.Current and the drawn pixels through X11 captures. Their keys and wheel turns go
 * in through X11, whereas the setup queues its clicks on the world's dispatcher.
 */
using System.IO.Compression;
using System.Text.Json;
using CorvaneMods.Ads;
using CorvaneMods.Install;
using CorvaneMods.Languages;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Scene;
using Desktop.Tests.Support;
using Engine;
using Engine.Localization;
using Engine.Raylib;
using Engine.UI;
using NativePlugin;
using Packages.ServiceLocator;

namespace Desktop.Tests;

/// <summary>
/// The install result screen of a five-pack add-on in a window of this process: what the import's
/// checks found stands beside each pack in the user's language, and the details scroll inside their
/// view above the buttons by the wheel and the keys. Screenshots go under "screenshots/import-result".
/// </summary>
public sealed class ImportResultWindowTests : IDisposable
{
    private const string Title = "Import result";
    private const int Width = 540;
    private const int Height = 960;
    private const string Result = "Canvas/InstallResultScreen/Content";
    /// <summary>
    /// Installed beforehand as a behavior pack and used again by the resource pack Clash, which is
    /// what gets Clash refused.
    /// </summary>
    private static readonly Guid Taken = Guid.Parse("5d2c1f0e-8b7a-4c3d-9e1f-0a2b3c4d5e6f");

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-result-").FullName;
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "import-result");

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    /// <summary>
    /// Each warning has an indented line of its own below its pack, in the order dependency, game
    /// version, subpack. A refusal stands on the pack's own line instead, so it is looked for
    /// there.
    /// </summary>
    [WindowTheory]
    [InlineData("English", "Warning: needs 1186f2f8-b1e9-42b3-89fc-23524a96d170 1.0.0, which is not installed.", "Warning: needs game 1.21.50; your worlds were last opened with 1.20.80.",
        "Warning: the subpack folder \"high\" is missing from the pack.", "An installed pack of the other kind already has this pack's identifier (uuid).")]
    [InlineData("Russian", "Внимание: нужен пак 1186f2f8-b1e9-42b3-89fc-23524a96d170 1.0.0, а он не установлен.", "Внимание: нужна игра 1.21.50; ваши миры последний раз открывались в 1.20.80.",
        "Внимание: в паке нет папки субпака «high».", "У установленного пака другого типа уже есть такой же идентификатор (uuid).")]
    [InlineData("Polish", "Uwaga: wymaga paczki 1186f2f8-b1e9-42b3-89fc-23524a96d170 1.0.0, która nie jest zainstalowana.", "Uwaga: wymaga gry 1.21.50; twoje światy otwierano ostatnio w wersji 1.20.80.",
        "Uwaga: w paczce brakuje folderu podpaczki „high”.", "Zainstalowana paczka innego rodzaju ma już taki sam identyfikator (uuid).")]
    public void The_checks_stand_beside_their_pack_in_the_users_language(string language, string dependency, string game, string subpack, string uuid)
    {
        // Kept outside the steps because the text is compared after the window has closed.
        var lines = "";
        ShowResult(language, (window, frames, screen) =>
        {
            frames.Until(() => (lines = Label("PackLines").Text).Length > 0, "the pack lines");
            var shot = X11.Capture(window, Width, Height);
            shot.Save(Path.Combine(shots, $"checks-{language}.png"));
            AssertDrawnInsideTheDetails(shot, screen);
        });

        var packLines = lines.Split('\n');
        var checkedPack = Array.FindIndex(packLines, l => l.StartsWith("Checked 1.0.0 (", StringComparison.Ordinal));
        Assert.Equal(["    " + dependency, "    " + game, "    " + subpack], packLines[(checkedPack + 1)..(checkedPack + 4)]);
        Assert.Contains(packLines, l => l.StartsWith("Clash 1.0.0 (", StringComparison.Ordinal) && l.Contains(uuid, StringComparison.Ordinal));
    }

    [WindowInputFact]
    public void A_long_result_scrolls_above_the_buttons_by_wheel_and_keys()
    {
        ShowResult("Russian", (window, frames, screen) =>
        {
            X11.GiveFocus(window);
            // The untouched screen, against which the later captures are compared.
            var top = X11.Capture(window, Width, Height);
            top.Save(Path.Combine(shots, "top-ru.png"));
            AssertDrawnInsideTheDetails(top, screen);

            X11.PressKey(window, "End");
            // Position 0 is the end of the content. The second condition rules out a text that
            // fits its view and has nothing to scroll.
            frames.Until(() => Scroll().VerticalNormalizedPosition == 0f && Scroll().ScrollableHeight > 0f, "the end of the details");
            var end = Settled(window, frames);
            end.Save(Path.Combine(shots, "end-ru.png"));
            AssertDrawnInsideTheDetails(end, screen);
            Assert.False(Region(top, screen.Details).SequenceEqual(Region(end, screen.Details)), "End did not move the details");
            // The buttons must match pixel for pixel: any difference would mean that the scrolling
            // reached beyond the details' view.
            Assert.True(Region(top, screen.Buttons).SequenceEqual(Region(end, screen.Buttons)), "the buttons changed while the details scrolled");

            X11.PressKey(window, "Home");
            frames.Until(() => Scroll().Offset == 0f, "the top of the details");
            Assert.True(Region(top, screen.Details).SequenceEqual(Region(Settled(window, frames), screen.Details)), "Home did not bring back the top");

            X11.PressKey(window, "Down");
            frames.Until(() => Scroll().Offset > 0f, "a step down by the arrow");
            // Back to the top first, so that an offset above 0 after the wheel can only come from
            // the wheel.
            X11.PressKey(window, "Home");
            frames.Until(() => Scroll().Offset == 0f, "the top again");

            // The middle of the details' view, so that the wheel turns over the part that scrolls.
            var (x, y) = (screen.Details.X + (screen.Details.Width / 2), screen.Details.Y + (screen.Details.Height / 2));
            X11.WheelDown(window, x, y);
            frames.Until(() => Scroll().Offset > 0f, "a step down by the wheel");
        });
    }

    private static ScrollRect Scroll() => Find("Details").GetComponent<ScrollRect>()!;

    private static Label Label(string name) => Find("Details/Viewport/Content/" + name).GetComponent<Label>()!;

    /// <summary>
    /// The result is null as long as the scene has no such object, so ShowResult asks with "?."
    /// while it waits; the other callers run when the screen is up.
    /// </summary>
    private static SceneObject Find(string path) => World.Current.Scene.Find($"{Result}/{path}")!;

    // The window once a frame has nothing left to draw.
    private static Screenshot Settled(ulong window, FrameWatch frames)
    {
        frames.Until(() => !World.Current.HasChanged, "a still frame");
        return X11.Capture(window, Width, Height);
    }

    // Text shows in the details' view, and nothing of it runs below the view, where the buttons are.
    private static void AssertDrawnInsideTheDetails(Screenshot shot, ScreenLayout screen)
    {
        // The band's top left pixel stands for the background. Text is proved by one pixel of the
        // details that differs from it, and a single differing pixel in the band fails the check.
        var background = shot.Rgb(screen.Details.X, screen.Below.Y);
        Assert.Contains(Region(shot, screen.Details), rgb => rgb != background);
        Assert.All(Region(shot, screen.Below), rgb => Assert.Equal(background, rgb));
    }

    /// <summary>
    /// Pixels row by row from the top, each row from the left, so two captures of the same
    /// rectangle can be compared in sequence.
    /// </summary>
    private static IEnumerable<int> Region(Screenshot shot, (int X, int Y, int Width, int Height) rect) =>
        Enumerable.Range(rect.Y, rect.Height).SelectMany(y => Enumerable.Range(rect.X, rect.Width).Select(x => shot.Rgb(x, y)));

    // Runs the app in a window as a returning user speaking <paramref name="language"/>, past loading to the
    // main menu, shows the import of a five-pack add-on on the result screen, and runs the steps on it.
    private void ShowResult(string language, Action<ulong, FrameWatch, ScreenLayout> steps)
    {
        Directory.CreateDirectory(shots);
        InProcessWindow.UseVirtualDisplay(scratch);
        var paths = new AppPaths(Path.Combine(scratch, "data"), AppPaths.DefaultAssetsFolder());
        paths.PrepareDataFolder();
        // The consent answers and the language must be in place before the scene is built. Being
        // in memory, they leave nothing behind for the next test.
        var prefs = PreferenceStore.InMemory();
        prefs.SetString("IsAdmobNpa", "0");
        prefs.SetString("IsUnityAdsConsent", "true");
        prefs.SetString(LocalizationHub.PreferenceKey, language);
        var game = Path.Combine(scratch, "game", "com.mojang");
        // The import is over before the app's world exists; the window is only given its outcome
        // to show.
        var outcome = ImportOutcome.FromJson(ImportFivePacks(game));

        using var world = new World(new RealClock(), paths, prefs, new PlatformServices(new RecordingUrlOpener()), new SilentAudioDevice());
        AdsProfile.Parse("none").Install();
        var settings = AppComposition.Prepare(world, game, new SystemProcessLauncher());
        world.LoadScene(() => AppScene.Build(settings));
        var frames = new FrameWatch(world);
        var host = new RaylibWindowHost(world, new RaylibWindowOptions { Codepoints = AppLanguage.Codepoints, Title = Title, Width = Width, Height = Height });
        // The steps block in frames.Until while the host goes on drawing, so they queue their
        // changes to the scene on the dispatcher instead of making them directly.
        InProcessWindow.RunDriven(host, () =>
        {
            var window = X11.FindWindow(Title, TimeSpan.FromSeconds(30));
            frames.Until(() => World.Current.Scene.Find("Canvas/LoadingScreen/StartButton")?.ActiveInHierarchy == true, "the start button");
            world.Dispatcher.Enqueue(() => UISystem.Current.Input.Click(World.Current.Scene.Find("Canvas/LoadingScreen/StartButton")!));
            frames.Until(() => World.Current.Scene.Find("Canvas/MainMenu")?.ActiveInHierarchy == true, "the main menu");
            world.Dispatcher.Enqueue(() =>
            {
                // Reported before the screen is asked for, so that there is an outcome to show
                // when it opens.
                InstallOutcome.Current.ReportImport(outcome);
                ServiceLocatorManager.Instance.Resolve<IWindowsManager>()!.ShowInstallModResultScreen();
            });
            // Filled inside the condition below, whose last part runs only once the details are
            // active, the slide has ended and no change is pending. A height of 0 means the view
            // is not laid out yet, and the wait goes on.
            ScreenLayout screen = default;
            // Once its slide-in has ended: the content back at the screen's left edge.
            frames.Until(() => Find("Details")?.ActiveInHierarchy == true && RectTransform.RectOf(World.Current.Scene.Find(Result)!).X == 0f
                && !World.Current.HasChanged && (screen = ScreenLayout.Read()).Details.Height > 0, "the result screen");
            steps(window, frames, screen);
        });
        // Lets imports come to an end before Dispose deletes the folders they work in.
        PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30));
    }

    // What the game folder's import says of an add-on of five packs: one with warnings, one refused, three plain.
    private string ImportFivePacks(string game)
    {
        // Has to be on disk before the import, which compares the add-on's packs with those
        // already installed.
        var installed = Directory.CreateDirectory(Path.Combine(game, "behavior_packs", "Taken")).FullName;
        File.WriteAllText(Path.Combine(installed, "manifest.json"), Manifest("Taken", Taken, "data"));
        var addon = Path.Combine(scratch, "Five.mcaddon");
        using (var zip = ZipFile.Open(addon, ZipArchiveMode.Create))
        {
            // Made to earn three warnings: a dependency that is not installed, a game version of
            // 1.21.50 against worlds at 1.20.80, and two declared subpacks of which only "low"
            // gets a folder.
            Add(zip, "Checked/manifest.json", Manifest("Checked", Guid.NewGuid(), "data", """
                "dependencies": [ { "uuid": "1186f2f8-b1e9-42b3-89fc-23524a96d170", "version": [1, 0, 0] } ],
                "subpacks": [ { "folder_name": "low", "name": "Low" }, { "folder_name": "high", "name": "High" } ],
                """, "\"min_engine_version\": [1, 21, 50],"));
            Add(zip, "Checked/subpacks/low/textures/a.png", "png");
            Add(zip, "Clash/manifest.json", Manifest("Clash", Taken, "resources"));
            foreach (var name in new[] { "Светлячки поведения", "Светлячки текстур", "Ночное небо" })
                Add(zip, $"{name}/manifest.json", Manifest(name, Guid.NewGuid(), "resources"));
        }
        // There are no worlds in this game folder, so their newest version is supplied here. Its
        // five parts, 1.20.80.0.0, appear as 1.20.80 in the warning.
        var outcome = new PackImporter(ArchiveLimits.Default, newestWorldVersion: () => PackVersion.FromJson(JsonDocument.Parse("\"1.20.80.0.0\"").RootElement))
            .Import(addon, "", game);
        // The refused pack counts too, as the screen has to list it.
        Assert.Equal(5, outcome.Packs.Count);
        return outcome.ToJson();
    }

    /// <summary>
    /// The extra and header parts are pasted in as they are, and another member follows each, so a
    /// part that is not empty must end with a comma. The module gets a new identifier every time,
    /// which leaves the header's as the only one that can clash.
    /// </summary>
    private static string Manifest(string name, Guid uuid, string module, string extra = "", string header = "") => $$"""
        {
          "format_version": 2,
          "header": { {{header}} "name": "{{name}}", "uuid": "{{uuid}}", "version": [1, 0, 0] },
          {{extra}}
          "modules": [ { "type": "{{module}}", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] } ]
        }
        """;

    /// <summary>
    /// Closes the entry before it returns, since an archive being created allows only one open
    /// entry at a time.
    /// </summary>
    private static void Add(ZipArchive zip, string name, string content)
    {
        using var writer = new StreamWriter(zip.CreateEntry(name).Open());
        writer.Write(content);
    }

    // In window pixels: the details' view, the band between it and the rate-us row (less the rows the buttons' smoothed edges reach), and the buttons.
    private readonly record struct ScreenLayout((int X, int Y, int Width, int Height) Details, (int X, int Y, int Width, int Height) Below, (int X, int Y, int Width, int Height) Buttons)
    {
        public static ScreenLayout Read()
        {
            var details = Pixels("Details/Viewport");
            var rateUs = Pixels("RateUsButton");
            var backToMods = Pixels("BackToModsButton");
            // With the details at y 100 and 500 high and the rate-us button at 640, the band
            // starts at 600 and is 640 - 100 - 500 - 2 = 38 high. The buttons' area runs from the
            // top of rate-us to the bottom of back-to-mods: if that one starts at 720 and is 60
            // high, the area is 140 high.
            return new ScreenLayout(details, (details.X, details.Y + details.Height, details.Width, rateUs.Y - details.Y - details.Height - 2),
                (rateUs.X, rateUs.Y, details.Width, backToMods.Y + backToMods.Height - rateUs.Y));
        }

        private static (int X, int Y, int Width, int Height) Pixels(string path)
        {
            // Scales the rectangle to the window, then rounds its origin up and its size down, to
            // leave out pixels covered only in part: x 10.4 with width 99.8 becomes 11 and 99.
            var rect = UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(Find(path)));
            return ((int)MathF.Ceiling(rect.X), (int)MathF.Ceiling(rect.Y), (int)MathF.Floor(rect.Width), (int)MathF.Floor(rect.Height));
        }
    }
}
