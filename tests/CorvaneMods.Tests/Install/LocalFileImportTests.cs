/*
 * Plays out what happens when the user opens pack files with the app, from the drop to the result
 * screen, in a scene stepped by hand. A test adds paths to the platform's FileDrops and steps the
 * app, which takes up the first file. Imports, and the look into a world file, finish outside
 * those steps, so FinishImport and WaitForCheck first wait for the work and then step again to
 * bring its effect to the screen. The tests cover start-up, several files in one drop, repeated
 * worlds, a drop on an open result, and the game version learned from the library.
 */
using CorvaneMods.Install;
using CorvaneMods.Library;
using CorvaneMods.Tests.Library;
using CorvaneMods.Tests.Scenes;
using CorvaneMods.UI.InstallScreen;
using Engine.UI;
using NativePlugin;
using PrimaryAds;

namespace CorvaneMods.Tests.Install;

/// <summary>Pack files the user opens with the app, on the real scene: at once, one after another, each to its result.</summary>
public sealed class LocalFileImportTests : IDisposable
{
    private const string Result = "Canvas/InstallResultScreen";
    private const string Message = "Canvas/UniversalMessage";
    private const string Saving = "Canvas/SavingPopup";
    private const string Loading = "Canvas/LoadingScreen";
    private const string Consent = "Canvas/ConsentScreen";

    private readonly TempFolder files = new();

    public void Dispose() => files.Dispose();

    /// <summary>
    /// Runs for a returning user and a newcomer, because what follows the result differs: the
    /// newcomer gets the consent screen, the returning user the start button.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_opened_at_start_goes_in_before_the_start_button_and_its_result_leads_back_to_the_loading_screen(bool returningUser)
    {
        using var app = new SceneHarness(storedPrefs: returningUser ? MenuAndModsTests.ReturningUser : null);
        var pack = Pack("Handy Recipes.mcpack", "HandyRecipes.mcpack");
        app.Host.World.Platform.FileDrops.Add([pack]);

        app.Step();
        Assert.True(app.IsActive(Saving));
        Assert.Equal("Handy Recipes.mcpack", Text(app, Saving + "/Card/Detail"));
        Assert.StartsWith("Importing", Text(app, Saving + "/Card/SavingText"));
        var network = PrimaryNetwork.Current;
        network.CompleteInitialization();
        app.Advance(1);
        // An app-open ad ready before the result is held back, then and when the window comes to the front.
        network.PendingLoadOf(AdFormat.AppOpen)!.Fill();
        FinishImport(app);
        // Coming to the front is a moment when the filled app-open ad could show; with the
        // import's result open it must not.
        AppStateEvents.Notify(AppState.Foreground);

        Assert.True(app.IsActive(Result));
        Assert.True(InstallOutcome.Current.Import!.Succeeded);
        Assert.False(app.IsActive(Loading));
        Assert.False(app.IsActive(Result + "/Content/BackToModsButton"));
        // Seven seconds on the result must bring up neither consent nor an ad; loading waits until
        // the result is closed.
        app.Advance(7);
        Assert.False(app.IsActive(Consent));
        Assert.Null(network.Presented);

        app.PressEscape();
        app.Step(2);
        Assert.True(app.IsActive(Loading));
        Assert.Equal(!returningUser, app.IsActive(Consent));
        app.Advance(7);
        // After the same seven seconds the newcomer still has no start button.
        Assert.Equal(returningUser, app.IsActive(Loading + "/StartButton"));
        Assert.Null(network.Presented);
    }

    [Fact]
    public void Files_opened_together_go_in_one_after_another_and_end_with_one_summary_and_one_interstitial()
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out var ads);
        var ores = Pack("Glowing Ores.mcpack", "GlowingOres.mcpack");
        var damaged = files.Combine("damaged.mcaddon");
        // Its extension is accepted, so this file reaches the importer and is refused there, while
        // notes.txt below is turned away for its type.
        File.WriteAllText(damaged, "not a zip");
        var notes = files.Combine("notes.txt");
        File.WriteAllText(notes, "hello");
        var recipes = Pack("Handy Recipes.mcpack", "HandyRecipes.mcpack");

        app.Host.World.Platform.FileDrops.Add([ores, damaged, notes, recipes]);
        var shown = new List<string>();
        // Three rounds for four files: notes.txt never gets a saving popup, though it still takes
        // number 3 in the count.
        for (var file = 0; file < 3; file++)
        {
            app.Step();
            Assert.True(app.IsActive(Saving));
            shown.Add(Text(app, Saving + "/Card/Detail"));
            FinishImport(app);
        }

        Assert.Equal(["1 of 4: Glowing Ores.mcpack", "2 of 4: damaged.mcaddon", "4 of 4: Handy Recipes.mcpack"], shown);
        Assert.True(app.IsActive(Result));
        Assert.True(app.IsActive(Message));
        Assert.Equal("2 imported, 2 refused: damaged.mcaddon, notes.txt", Text(app, Message + "/Card/Text"));
        Assert.True(File.Exists(Path.Combine(app.GameFolder, "resource_packs", "Glowing Ores", PackManifest.FileName)));
        Assert.Contains(app.Logged(Engine.LogLevel.Warning), line => line.StartsWith($"Refused to import {notes}", StringComparison.Ordinal));
        // The interstitial must wait until the user leaves the result, which happens further down.
        Assert.DoesNotContain(nameof(ads.ShowAdmobInterstitial), ads.Calls);

        // The first Escape closes only the summary; the result beneath it stays.
        app.PressEscape();
        app.Step();
        Assert.True(app.IsActive(Result + "/Content/BackToModsButton"));
        app.Click(Result + "/Content/BackButton");
        app.Advance(1);
        Assert.True(app.IsActive("Canvas/MainMenu"));
        Assert.Single(ads.Calls, call => call == nameof(ads.ShowAdmobInterstitial));
    }

    [Fact]
    public void A_world_file_opened_again_asks_before_a_second_copy()
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        var world = files.Combine("Sky Island.mcworld");
        File.Copy(AppHarness.PackagedMod("SkyIsland.mcworld"), world);
        var worlds = Path.Combine(app.GameFolder, "minecraftWorlds");
        var import = app.Find("LocalFileImport").GetComponent<LocalFileImport>()!;

        app.Host.World.Platform.FileDrops.Add([world]);
        app.Step();
        // A world file is looked into before its import begins, so this check has to end before
        // there is an import to wait for. The first time no question is asked.
        WaitForCheck(app, import);
        FinishImport(app);
        app.SettleLibrary();
        Assert.Single(Directory.GetDirectories(worlds));
        app.PressEscape();

        // The same file twice in one drop: the first is declined and the second confirmed, so two
        // worlds remain at the end and not three.
        app.Host.World.Platform.FileDrops.Add([world, world]);
        app.Step();
        WaitForCheck(app, import);
        Assert.True(app.IsActive("Canvas/ConfirmPopup"));
        Assert.False(app.IsActive("Canvas/SavingPopup"));
        app.Click("Canvas/ConfirmPopup/Card/CancelButton");
        // Lets the second file's turn begin, so that the wait below is for its check and not the
        // declined one's.
        app.Step();
        WaitForCheck(app, import);
        app.Click("Canvas/ConfirmPopup/Card/ConfirmButton");
        FinishImport(app);

        Assert.True(app.IsActive(Result));
        Assert.Equal(2, Directory.GetDirectories(worlds).Length);
    }

    [Fact]
    public void A_file_dropped_on_a_result_is_imported_at_once_and_shows_its_own_outcome()
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        var notes = files.Combine("notes.txt");
        File.WriteAllText(notes, "hello");
        app.Host.World.Platform.FileDrops.Add([Pack("Glowing Ores.mcpack", "GlowingOres.mcpack")]);
        app.Step();
        FinishImport(app);
        Assert.True(app.IsActive(Result));
        // As after an automatic install, whose own text the next import must not keep.
        InstallOutcome.Current.ReportAutomatic(InstallOutcome.Current.BeginAutomatic(() => { }), InstallResultState.Opened);

        app.Host.World.Platform.FileDrops.Add([Pack("Handy Recipes.mcpack", "HandyRecipes.mcpack")]);
        app.Step();
        Assert.True(app.IsActive(Saving));
        FinishImport(app);
        Assert.True(app.IsActive(Result));
        // The heading has to belong to the new import and not to the automatic install reported
        // above.
        Assert.Equal("Done!", Text(app, Result + "/Content/ResultHeading"));

        // A single file of another type is answered at once, with no summary.
        app.Host.World.Platform.FileDrops.Add([notes]);
        // No import is waited for: the answer must be there after a single step.
        app.Step();
        Assert.Equal("\"notes.txt\" is not a pack. CorvaneMods imports .mcpack, .mcaddon, .mcworld and .mctemplate files.", Text(app, Message + "/Card/Text"));
    }

    [Fact]
    public void Imports_learn_the_newest_game_version_that_opened_a_world_here_from_the_library()
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        app.SettleLibrary();
        Assert.Null(GamePlayer.currentActivity.NewestWorldVersion());
        // The newer world comes first and the older one second, so simply keeping the last version
        // read would give the wrong answer.
        foreach (var (folder, level) in new[] { ("Ab12", TestNbt.LevelDat("Meadow", 1_700_000_000, 1, 20, 80, 1, 0)), ("Cd34", TestNbt.LevelDat("Cave", 1_700_000_000, 1, 19, 0)) })
        {
            var world = Directory.CreateDirectory(Path.Combine(app.GameFolder, "minecraftWorlds", folder)).FullName;
            File.WriteAllBytes(Path.Combine(world, "level.dat"), level);
        }

        // The version must reach the plugin from the library's refresh alone, as nothing is
        // imported in this test.
        PackLibrary.Instance!.Refresh();
        app.SettleLibrary();

        Assert.Equal("1.20.80.1.0", GamePlayer.currentActivity.NewestWorldVersion()?.ToString());
    }

    private static string Text(SceneHarness app, string path) => app.Find(path).GetComponent<Label>()!.Text;

    private static void FinishImport(SceneHarness app)
    {
        // Waits for the real work with a time limit, so an import that hangs fails the test
        // instead of blocking the run.
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        app.Step(2);
    }

    private static void WaitForCheck(SceneHarness app, LocalFileImport import)
    {
        Assert.True(import.WorldChecking.Wait(TimeSpan.FromSeconds(30)), "the look into the world file did not finish");
        app.Step();
    }

    /// <summary>
    /// Copies a packaged mod under the name the user would see, which the popup texts then show.
    /// The copy fails if the name is taken, so each name can be used once per test.
    /// </summary>
    private string Pack(string name, string packaged)
    {
        var path = files.Combine(name);
        File.Copy(AppHarness.PackagedMod(packaged), path);
        return path;
    }
}
