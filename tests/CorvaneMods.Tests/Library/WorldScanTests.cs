/*
 * Checks what LibraryScanner.ScanAll reads from a game folder: worlds with their names, dates,
 * versions and pack lists, installed packs with their needs, and the list for every world. Each
 * test writes its folder first, scans once and compares the contents object that comes back. The
 * first test sets intact, sparse and damaged worlds side by side, to show that one bad world does
 * not spoil the rest.
 */
using CorvaneMods.Library;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

[Collection(nameof(WorldScanTests))]
public sealed class WorldScanTests : IDisposable
{
    private static readonly Guid Lights = Guid.NewGuid(), Textures = Guid.NewGuid(), Carried = Guid.NewGuid();
    private readonly TestGameFolder game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Reads_every_world_its_lists_and_carried_packs_and_lists_a_damaged_one_as_damaged()
    {
        // The name inside level.dat loses to the level name file, whose trailing line break is
        // trimmed. The time is in seconds since 1970: 1,767,225,600 is 20,454 whole days, the
        // first of January 2026 UTC.
        var sky = game.World("Ab12", TestNbt.LevelDat("Not shown", 1_767_225_600, 1, 21, 50, 0, 0),
            behaviorPacks: "\uFEFF[ // on\n" + $$"""{ "pack_id": "{{Lights}}", "version": [1, 0, 0] },]""",
            resourcePacks: TestGameFolder.List((Textures, "2.0.0"), (Lights, "1.0.0")), levelName: "Sky Island\n");
        game.Write(Path.Combine(sky, WorldReader.IconFile), "jpg");
        game.Write(Path.Combine(sky, "behavior_packs", "own", PackManifest.FileName),
            Install.TestArchive.Manifest("Own rules", Carried.ToString(), "[0, 3, 0]", "data"));
        // Without a level name file the name comes from level.dat. The empty resource list counts
        // as an intact list of no packs.
        game.World("Cd34", TestNbt.LevelDat("Meadow", 1_700_000_000, 1, 20, 80, 1, 0), resourcePacks: "");
        // Neither source gives a name here, so the folder's name is shown. Missing tags are no
        // damage.
        game.World("Ef56", new TestNbt().Begin("").Int("GameType", 1).End().ToLevelDat());
        // Forty bytes end inside the RandomSeed tag: 8 of header, 3 for the root and 18 for
        // LevelName leave 11 of its 21.
        var cut = TestNbt.LevelDat("Cave", 1, 1, 21)[..40];
        game.World("Gh78", cut, behaviorPacks: "{ not a list", levelName: "Cave");

        var contents = LibraryScanner.ScanAll(game.Path);

        // Sorted by name, not by folder or date; the indexes below rely on it.
        Assert.Equal(["Cave", "Ef56", "Meadow", "Sky Island"], contents.Worlds.Select(w => w.Name));
        var (cave, unnamed, meadow, island) = (contents.Worlds[0], contents.Worlds[1], contents.Worlds[2], contents.Worlds[3]);

        Assert.Equal(("Ab12", sky, Path.Combine(sky, WorldReader.IconFile)), (island.FolderName, island.Folder, island.Icon));
        Assert.Equal(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), island.LastPlayed);
        Assert.Equal("1.21.50.0.0", island.LastOpenedWithVersion?.ToString());
        Assert.Equal([Lights], island.BehaviorPacks.Entries.Select(e => e.PackId!.Value));
        Assert.Equal([Textures, Lights], island.ResourcePacks.Entries.Select(e => e.PackId!.Value));
        Assert.Equal([(Carried, "Own rules", PackKind.BehaviorPack)], island.CarriedPacks.Select(p => (p.Uuid, p.Name, p.Kind)));
        Assert.False(island.IsDamaged);

        Assert.Equal(("1.20.80.1.0", 0, false), (meadow.LastOpenedWithVersion?.ToString(), meadow.ResourcePacks.Entries.Count, meadow.ResourcePacks.IsDamaged));
        Assert.Equal((null, null, false), (unnamed.LastPlayed, unnamed.Icon, unnamed.IsDamaged));

        Assert.True(cave.IsDamaged);
        Assert.Contains("level.dat", cave.Problem);
        Assert.True(cave.BehaviorPacks.IsDamaged);
        Assert.True(contents.Entries.Single(e => e.Folder == cave.Folder).IsBroken);
        Assert.False(contents.Entries.Single(e => e.Folder == sky).IsBroken);

        // The highest version among the worlds, not the last one read.
        Assert.Equal("1.21.50.0.0", contents.NewestGameVersion?.ToString());
        Assert.Equal([island], contents.WorldsUsing(Textures));
        // A pack carried in a world's folder is not in use until a list names it.
        Assert.Empty(contents.WorldsUsing(Carried));
    }

    [Fact]
    public void Reads_installed_packs_with_what_their_manifests_need_and_the_list_for_every_world()
    {
        game.Pack(PackKind.ResourcePack, "Textures", Textures);
        game.Pack(PackKind.BehaviorPack, "Lights", Lights, "[1, 0, 0]", Textures);
        game.Write(game.Combine("minecraftpe", "global_resource_packs.json"), TestGameFolder.List((Textures, "1.0.0")));
        game.World("Ab12", null, levelName: "Old");

        var contents = LibraryScanner.ScanAll(game.Path);

        // Packs come before worlds, and the next line relies on these positions.
        Assert.Equal(["Lights", "Textures", "Old"], contents.Entries.Select(e => e.Name));
        var (bp, rp) = (contents.Entries[0], contents.Entries[1]);
        Assert.Equal([$"{Textures} 1.0.0"], bp.Dependencies.Select(d => $"{d.Uuid} {d.Version}"));
        Assert.Equal("1.21.0", bp.MinEngineVersion?.ToString());
        Assert.Empty(rp.Dependencies);
        Assert.Equal([Textures], contents.GlobalResourcePacks.Entries.Select(e => e.PackId!.Value));
        // The only world has no level.dat, so no version is known.
        Assert.Null(contents.NewestGameVersion);
    }
}
