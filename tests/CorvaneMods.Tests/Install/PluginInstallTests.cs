/*
 * Drives the install path through the app harness: the plugin stages a packaged mod into the mods
 * folder, then either imports it into the game folder or hands the staged file to an opener.
 * Copies and imports run in the background and their results arrive when the host steps a frame,
 * so the tests wait for the work before they look. Results of the manual path are read from
 * InstallOutcome.Current, which holds the latest one, and from what is on disk. The last two tests
 * cover finding the game folder and other apps.
 */
using System.IO.Compression;
using System.Text.Json;
using CorvaneMods.Install;
using Engine;
using Engine.Java;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

public sealed class PluginInstallTests
{
    /// <summary>
    /// Taken when the static fields are initialised, so the comparison in the first test holds only
    /// if its frames are stepped on that same thread.
    /// </summary>
    private static readonly int MainThread = Environment.CurrentManagedThreadId;

    [Fact]
    public void Every_sample_mod_installs_through_the_manual_path_and_reports_on_the_main_thread()
    {
        using var app = new AppHarness();
        // Where the sample packs land; a world gets a folder of its own, and a mod added later is only checked for success.
        var packFolders = new Dictionary<string, string[]>
        {
            ["GlowingOres.mcpack"] = ["resource_packs/Glowing Ores"],
            ["HandyRecipes.mcpack"] = ["behavior_packs/Handy Recipes"],
            ["Fireflies.mcaddon"] = ["behavior_packs/Fireflies", "resource_packs/Fireflies"],
            ["SkyIsland.mcworld"] = [],
            ["BlockyHeroes.mcpack"] = ["skin_packs/Blocky Heroes"],
        };

        // The id is both the catalogue index and the number of imports already reported, which the
        // counts below depend on.
        for (var id = 0; id < app.Settings.Catalogue.Length; id++)
        {
            var mod = AppHarness.Core.GetModDescription(id);
            AppHarness.Plugin.AddModFromAppManually(mod.modFileName, mod.modSaveName);

            app.FinishStaging();
            // Waits for the import without stepping a frame, so the popup count must still equal
            // id. The step that follows delivers the result: for the first mod the count goes from
            // 0 to 1.
            Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)));
            Assert.Equal(id, app.Windows.SavingPopupHiddenOnThreads.Count);
            app.Host.Step();

            Assert.Equal([.. Enumerable.Repeat(MainThread, id + 1)], app.Windows.SavingPopupHiddenOnThreads);
            Assert.True(InstallOutcome.Current.Import!.Succeeded);
            // The import must leave the staged copy in place, byte for byte as packaged.
            Assert.Equal(File.ReadAllBytes(AppHarness.PackagedMod(mod.modFileName)), File.ReadAllBytes(Path.Combine(app.ModsFolder, mod.modFileName)));
            var outcome = app.Windows.OutcomesWhenHidden[id]!;
            Assert.Equal(mod.modFileName, outcome.FileName);
            Assert.All(outcome.Packs, p => Assert.Equal(ImportCode.Imported, p.Code));
            if (!packFolders.TryGetValue(mod.modFileName, out var folders))
                continue;
            // A folder name alone does not show which pack landed there, so the installed uuid is
            // looked up among those in the packaged archive.
            foreach (var folder in folders)
                Assert.Contains(HeaderUuid(Path.Combine(app.GameFolder, folder)), SourceUuids(mod.modFileName));
            Assert.Equal(folders, outcome.Packs.Where(p => p.Kind != PackKind.World).Select(p => p.Folder));
        }
        // Index 3 relies on the world mod being fourth in the catalogue.
        var worldOutcome = Assert.Single(app.Windows.OutcomesWhenHidden[3]!.Packs);
        // The reported name matches the world's levelname.txt, not the file name SkyIsland.
        Assert.Equal(("Fresh Start", PackKind.World), (worldOutcome.Name, worldOutcome.Kind));
        Assert.StartsWith("minecraftWorlds/", worldOutcome.Folder);
        var world = Assert.Single(Directory.GetDirectories(Path.Combine(app.GameFolder, "minecraftWorlds")));
        Assert.Equal("Fresh Start", File.ReadAllText(Path.Combine(world, "levelname.txt")));
        Assert.Empty(Directory.GetFileSystemEntries(app.GameFolder, ".import-*"));

        // Once installed, a pack is kept and the failure says why; a world is imported anew.
        AppHarness.Plugin.AddModFromAppManually("GlowingOres.mcpack", "Glowing Ores");
        app.FinishImports();
        var already = InstallOutcome.Current.Import!;
        Assert.Equal("Nothing to import from GlowingOres.mcpack: Glowing Ores 1.0.0 is already installed (installed version 1.0.0)", already.Message);
        Assert.True(already.AllAlreadyInstalled);
        Assert.Equal(("Glowing Ores", "1.0.0", "resource_packs/Glowing Ores"), (already.Packs[0].Name, already.Packs[0].InstalledVersion, already.Packs[0].Folder));
        AppHarness.Plugin.AddModFromAppManually("SkyIsland.mcworld", "Sky Island");
        app.FinishImports();
        Assert.True(InstallOutcome.Current.Import!.Succeeded);
        Assert.Equal(2, Directory.GetDirectories(Path.Combine(app.GameFolder, "minecraftWorlds")).Length);
        // Adds the two later installs: the popup is hidden after the refused pack as well as after
        // the second world.
        Assert.Equal(app.Settings.Catalogue.Length + 2, app.Windows.SavingPopupHiddenOnThreads.Count);
    }

    /// <summary>
    /// The name has no packaged file, so staging must fail before the mods folder is created. The
    /// popup is expected to be hidden all the same.
    /// </summary>
    [Fact]
    public void Missing_packaged_file_fails_staging_with_its_name_and_writes_nothing()
    {
        using var app = new AppHarness();

        AppHarness.Plugin.AddModFromAppManually("Missing.mcpack", "Missing");
        app.FinishImports();

        Assert.StartsWith("Cannot stage Missing.mcpack: the packaged file ", InstallOutcome.Current.Import!.Message);
        Assert.Equal(ImportCode.FileMissing, InstallOutcome.Current.Import.Code);
        Assert.Single(app.Windows.SavingPopupHiddenOnThreads);
        Assert.False(Directory.Exists(app.ModsFolder));
        Assert.Empty(Directory.GetFileSystemEntries(app.GameFolder));
    }

    [Fact]
    public void Staging_replaces_the_staged_copy_and_a_failed_copy_keeps_the_old_one()
    {
        using var app = new AppHarness();
        var staged = Path.Combine(app.ModsFolder, "GlowingOres.mcpack");
        var packaged = File.ReadAllBytes(AppHarness.PackagedMod("GlowingOres.mcpack"));

        // The first staging creates the copy; after its content is altered, the second must
        // overwrite it instead of keeping the existing file.
        AppHarness.Plugin.AddModFromApp("GlowingOres.mcpack", _ => { }, _ => { });
        app.FinishStaging();
        File.WriteAllText(staged, "changed since");
        AppHarness.Plugin.AddModFromApp("GlowingOres.mcpack", _ => { }, _ => { });
        app.FinishStaging();
        Assert.Equal(packaged, File.ReadAllBytes(staged));
        Assert.False(File.Exists(AtomicFile.TemporaryPathOf(staged)));

        // A folder where the temporary copy should go makes the copy fail part way.
        File.WriteAllText(staged, "earlier copy");
        Directory.CreateDirectory(AtomicFile.TemporaryPathOf(staged));
        AppHarness.Plugin.AddModFromAppManually("GlowingOres.mcpack", "Glowing Ores");
        app.FinishImports();

        Assert.Equal("earlier copy", File.ReadAllText(staged));
        Assert.StartsWith("Cannot stage GlowingOres.mcpack: ", InstallOutcome.Current.Import!.Message);
        Assert.Equal(ImportCode.WriteFailed, InstallOutcome.Current.Import.Code);
        // No resource_packs folder means that nothing was imported after staging failed.
        Assert.False(Directory.Exists(Path.Combine(app.GameFolder, "resource_packs")));
    }

    [Fact]
    public void Automatic_install_stages_then_opens_the_staged_file_only()
    {
        using var app = new AppHarness();

        Assert.True(AppHarness.Plugin.CheckMcpeInstalled());
        AppHarness.Plugin.AddModFromApp("Fireflies.mcaddon", _ => { }, _ => { });

        // The copy runs on a worker; the staged file is handed to the opener by the main thread's next frame.
        var staged = Path.Combine(app.ModsFolder, "Fireflies.mcaddon");
        // Waits for the copy alone; stepping a frame before the empty check would already start
        // the opener.
        Assert.True(ModStaging.WaitForStaging(TimeSpan.FromSeconds(30)));
        Assert.Empty(app.Launcher.Started);
        app.Host.Step();
        Assert.Equal([$"xdg-open {staged}"], app.Launcher.Started);
        Assert.True(File.Exists(staged));

        // The path starts in the mods folder but .. leads out of it, so the opener must refuse it
        // and the launcher count stays at one.
        var refused = Assert.Throws<JavaException>(() => AndroidContentOpenerWrapper.OpenContent(Path.Combine(app.ModsFolder, "..", "prefs.json"), _ => { }));
        Assert.Equal("java.lang.IllegalArgumentException", refused.JavaClassName);
        Assert.Single(app.Launcher.Started);
    }

    [Fact]
    public void Without_a_game_folder_the_game_is_not_installed_and_imports_fail()
    {
        // The game folder is absent at first and created near the end of the test. The same plugin
        // must then find it, so a negative answer must not be remembered.
        using var app = new AppHarness(withGameFolder: false);

        Assert.False(AppHarness.Plugin.CheckMcpeInstalled());
        Assert.Contains(app.Host.Captured.Messages(LogLevel.Warning), m => m.StartsWith("No game folder found; looked in ") && m.Contains(app.GameFolder));

        AppHarness.Plugin.AddModFromAppManually("GlowingOres.mcpack", "Glowing Ores");
        app.FinishImports();
        Assert.Equal("Cannot import GlowingOres.mcpack: the game folder was not found", InstallOutcome.Current.Import!.Message);
        Assert.Equal(ImportCode.NoGameFolder, InstallOutcome.Current.Import.Code);
        // A failed import must not create the game folder itself.
        Assert.False(Directory.Exists(app.GameFolder));

        Directory.CreateDirectory(app.GameFolder);
        Assert.True(AppHarness.Plugin.CheckMcpeInstalled());
        Assert.Contains($"Game folder: {app.GameFolder}", app.Host.Captured.Messages(LogLevel.Info));
    }

    [Fact]
    public void Desktop_entries_answer_is_app_installed_and_open_app()
    {
        using var app = new AppHarness();
        Directory.CreateDirectory(app.ApplicationsFolder);
        var entry = Path.Combine(app.ApplicationsFolder, "io.mrarm.mcpelauncher.desktop");
        File.WriteAllText(entry, "[Desktop Entry]\nName=Launcher\nExec=mcpelauncher-ui-qt\n");
        // A real file one level above the applications folder, so that the false answer for
        // ../escape cannot be put down to a missing entry.
        File.WriteAllText(Path.Combine(app.ApplicationsFolder, "..", "escape.desktop"), "[Desktop Entry]\n");

        Assert.True(AppHarness.Plugin.CheckAppInstalled("io.mrarm.mcpelauncher"));
        Assert.False(AppHarness.Plugin.CheckAppInstalled("com.example.absent"));
        Assert.False(AppHarness.Plugin.CheckAppInstalled("../escape"));

        AppHarness.Plugin.OpenApp("io.mrarm.mcpelauncher");
        AppHarness.Plugin.OpenApp("com.example.absent");
        // One start for two OpenApp calls: the absent app launches nothing.
        Assert.Equal([$"gio launch {entry}"], app.Launcher.Started);
    }

    private static string HeaderUuid(string packFolder)
    {
        using var stream = File.OpenRead(Path.Combine(packFolder, "manifest.json"));
        return HeaderUuid(stream);
    }

    private static string HeaderUuid(Stream manifest)
    {
        using var document = JsonDocument.Parse(manifest);
        // Takes the header's uuid, as module entries can carry uuids of their own. A manifest
        // without it throws and fails the test.
        return document.RootElement.GetProperty("header").GetProperty("uuid").GetString()!;
    }

    private static List<string> SourceUuids(string modFileName)
    {
        using var archive = ZipFile.OpenRead(AppHarness.PackagedMod(modFileName));
        // Matches on the last part of the entry path, so manifests inside folders count too and an
        // add-on can give several uuids. The list is filled before the archive is closed.
        return [.. archive.Entries.Where(e => e.Name == "manifest.json").Select(e => HeaderUuid(e.Open()))];
    }
}
