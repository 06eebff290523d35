/*
 * Drives the import of files that reach the app through the platform's FileDrops, from the saving
 * popup to the result screen, the outcome kept in AppCore and the pack on disk. Files dropped
 * together form a queue: one is imported, its result must be left with Escape, and then the next
 * starts. FinishImport bridges the background work and the scene in each import test. The last
 * test covers the game version learnt from worlds in the library.
 */
using CorvaneMods.Core;
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using CorvaneMods.Tests.Scenes;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

/// <summary>Pack files handed to the app from outside, on the real scene: one after another, each to its result.</summary>
public sealed class LocalFileImportTests : IDisposable
{
    private const string Result = "Canvas/InstallResultScreen";
    private const string Message = "Canvas/UniversalMessage";

    /// <summary>
    /// Each test's app is a using local, so it is gone before Dispose deletes the files it was
    /// given.
    /// </summary>
    private readonly TempFolder files = new();

    public void Dispose() => files.Dispose();

    [Fact]
    public void Dropped_files_are_imported_one_after_another_and_other_types_are_refused()
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        var good = files.Combine("Glowing Ores.mcpack");
        File.Copy(AppHarness.PackagedMod("GlowingOres.mcpack"), good);
        var damaged = files.Combine("damaged.mcaddon");
        File.WriteAllText(damaged, "not a zip");
        var notes = files.Combine("notes.txt");
        File.WriteAllText(notes, "hello");

        // The three files take three routes: a valid pack, a permitted extension with contents
        // that are no zip, and an extension that is refused before any import starts.
        app.Host.World.Platform.FileDrops.Add([good, damaged, notes]);
        app.Step();
        Assert.True(app.IsActive("Canvas/SavingPopup"));
        FinishImport(app);

        Assert.True(app.IsActive(Result));
        Assert.True(AppCore.Instance!.LastImportOutcome!.Succeeded);
        Assert.True(File.Exists(Path.Combine(app.GameFolder, "resource_packs", "Glowing Ores", PackManifest.FileName)));
        app.SettleLibrary();
        Assert.Equal("Glowing Ores", Assert.Single(PackLibrary.Instance!.Entries).Name);

        // The next file waits until the result has been left.
        app.Step(3);
        Assert.True(app.IsActive(Result));
        app.PressEscape();
        app.Step();
        Assert.True(app.IsActive("Canvas/SavingPopup"));
        FinishImport(app);

        Assert.True(app.IsActive(Result));
        // A failed import ends on the same result screen as a good one, so the outcome's file name
        // and flag tell them apart.
        Assert.Equal(("damaged.mcaddon", false), (AppCore.Instance.LastImportOutcome!.FileName, AppCore.Instance.LastImportOutcome.Succeeded));
        Assert.Equal("\"damaged.mcaddon\" is not a pack archive: it is not a zip file at all.",
            app.Find(Result + "/Content/Details/Viewport/Content/ResultText").GetComponent<Label>()!.Text);

        app.PressEscape();
        app.Step();
        Assert.True(app.IsActive(Message));
        Assert.Equal("\"notes.txt\" is not a pack. CorvaneMods imports .mcpack, .mcaddon, .mcworld and .mctemplate files.",
            app.Find(Message + "/Card/Text").GetComponent<Label>()!.Text);
        // The message shows the bare file name while the log carries the full path.
        Assert.Contains(app.Logged(Engine.LogLevel.Warning), line => line.StartsWith($"Refused to import {notes}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_named_at_start_waits_for_the_loading_screen()
    {
        using var app = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser);
        var good = files.Combine("pack.mcpack");
        File.Copy(AppHarness.PackagedMod("HandyRecipes.mcpack"), good);
        app.Host.World.Platform.FileDrops.Add([good]);

        // The drop is already pending here, yet no import may begin while the loading screen is
        // up. It starts in the step after the start button is clicked.
        app.Advance(3);
        Assert.False(app.IsActive("Canvas/SavingPopup"));
        app.Advance(3.5);
        app.Click("Canvas/LoadingScreen/StartButton");
        app.Step();

        Assert.True(app.IsActive("Canvas/SavingPopup"));
        FinishImport(app);
        Assert.True(app.IsActive(Result));
        Assert.True(AppCore.Instance!.LastImportOutcome!.Succeeded);
    }

    [Fact]
    public void Imports_learn_the_newest_game_version_that_opened_a_world_here_from_the_library()
    {
        using var app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);
        app.SettleLibrary();
        Assert.Null(GamePlayer.currentActivity.NewestWorldVersion());
        // The two worlds differ in version but share the same time value, so time cannot decide.
        // 1.20.80.1.0 beats 1.19.0 because 20 is greater than 19 in the second part.
        foreach (var (folder, level) in new[] { ("Ab12", TestNbt.LevelDat("Meadow", 1_700_000_000, 1, 20, 80, 1, 0)), ("Cd34", TestNbt.LevelDat("Cave", 1_700_000_000, 1, 19, 0)) })
        {
            var world = Directory.CreateDirectory(Path.Combine(app.GameFolder, "minecraftWorlds", folder)).FullName;
            File.WriteAllBytes(Path.Combine(world, "level.dat"), level);
        }

        // The worlds were written behind the library's back, so it has to read the folder again
        // before the version is known.
        PackLibrary.Instance!.Refresh();
        app.SettleLibrary();

        Assert.Equal("1.20.80.1.0", GamePlayer.currentActivity.NewestWorldVersion()?.ToString());
    }

    /// <summary>
    /// Blocks until the import work is done, failing after 30 seconds, then runs two frames so that
    /// the scene can take in the report. Asserting on the result screen without those frames would
    /// be too early.
    /// </summary>
    private static void FinishImport(SceneHarness app)
    {
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        app.Step(2);
    }
}
