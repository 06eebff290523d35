/*
 * Checks that the library behind the real scene offers worlds as well as packs, and that turning a
 * pack on in a world shows up in a later scan. The test writes a pack and two worlds, scans,
 * changes one world's list through PackLists, and scans again. Refresh followed by SettleLibrary
 * comes before each look at the results.
 */
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using CorvaneMods.Tests.Scenes;

namespace CorvaneMods.Tests.Library;

/// <summary>The library on the real scene hands the screens its worlds, and pack list changes over its entries.</summary>
public sealed class PackLibraryWorldsTests : IDisposable
{
    private readonly SceneHarness app = new();
    private readonly TempFolder noProcesses = new();

    public void Dispose()
    {
        app.Dispose();
        noProcesses.Dispose();
    }

    [Fact]
    public void A_scan_gives_the_worlds_the_newest_game_version_and_changes_that_the_next_scan_shows()
    {
        var uuid = Guid.NewGuid();
        var pack = Path.Combine(app.GameFolder, "resource_packs", "Textures");
        Directory.CreateDirectory(pack);
        File.WriteAllText(Path.Combine(pack, NativePlugin.PackManifest.FileName), TestArchive.Manifest("Textures", uuid.ToString(), "[2, 0, 0]"));
        foreach (var (folder, version) in new[] { ("old", 19), ("new", 21) })
        {
            var world = Path.Combine(app.GameFolder, "minecraftWorlds", folder);
            Directory.CreateDirectory(world);
            File.WriteAllBytes(Path.Combine(world, LevelDat.FileName), TestNbt.LevelDat(folder, 1_767_225_600, 1, version, 30));
        }
        var library = PackLibrary.Instance!;
        // An empty process folder means no running game is found, whatever runs on the machine
        // doing the test.
        library.Game = new GameProcess(noProcesses.Path);

        library.Refresh();
        app.SettleLibrary();

        Assert.Equal(["new", "old"], library.Worlds.Select(w => w.Name));
        // The worlds were last opened with 1.19.30 and 1.21.30, and the higher version wins.
        Assert.Equal("1.21.30", library.NewestGameVersion?.ToString());
        Assert.Empty(library.WorldsUsing(uuid));

        var textures = library.Entries.Single(e => e.Uuid == uuid);
        // Worlds[1] is "old", by the order asserted above. RecordingChange takes the place of a
        // journal entry and keeps the list's earlier bytes in memory.
        var result = library.PackLists!.TurnOn(textures, [library.Worlds[1].Folder], new RecordingChange());
        library.Refresh();
        app.SettleLibrary();

        Assert.True(result.Succeeded);
        Assert.Equal(["old"], library.WorldsUsing(uuid).Select(w => w.Name));
    }
}
