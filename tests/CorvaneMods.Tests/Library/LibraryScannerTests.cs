/*
 * Runs LibraryScanner over game folders built in a temporary directory, and CatalogueReader over
 * packaged mod archives. Each scan test first writes manifests, icons and world files through
 * Write, then scans and checks names, kinds, versions, sizes, icons and dependencies. What can't
 * be read is expected back as a broken entry or as CatalogueMod.Unknown, not as an exception.
 */
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

public sealed class LibraryScannerTests : IDisposable
{
    private readonly TempFolder game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Reads_packs_and_worlds_by_kind_and_lists_unreadable_folders_as_broken()
    {
        var uuid = Guid.NewGuid();
        Write("behavior_packs/fireflies/manifest.json", TestArchive.Manifest("pack.name", uuid.ToString(), "[1, 10, 0]", "data"));
        // The manifest's name is the key pack.name, which this file resolves. The expected name is
        // plain Fireflies, so the tab and the ## remark after it have to be cut off.
        Write("behavior_packs/fireflies/texts/en_US.lang", "pack.description=Drifting lights\npack.name=Fireflies\t## shown in the game\n");
        Write("behavior_packs/fireflies/pack_icon.png", "12345");
        Write("resource_packs/bad json/manifest.json", "{ \"header\": ");
        Directory.CreateDirectory(game.Combine("resource_packs", "no manifest"));
        Write("minecraftWorlds/Ab12/levelname.txt", "Sky Island\n");
        Write("minecraftWorlds/Ab12/db/000001.ldb", new string('x', 1000));
        Write("minecraftWorlds/Ab12/world_icon.jpeg", "jpg");
        Directory.CreateDirectory(game.Combine("minecraftWorlds", "empty"));

        var entries = LibraryScanner.Scan(game.Path);

        // Assert.Collection checks count and order as well. The world in folder Ab12 comes after
        // the one in folder empty, so the folder names do not set the order.
        Assert.Collection(entries,
            pack =>
            {
                Assert.Equal(("Fireflies", PackKind.BehaviorPack, "1.10.0", uuid), (pack.Name, pack.Kind, pack.Version!.ToString(), pack.Uuid!.Value));
                Assert.Equal(game.Combine("behavior_packs", "fireflies", "pack_icon.png"), pack.Icon);
                Assert.False(pack.IsBroken);
            },
            broken => Assert.Equal(("bad json", PackKind.ResourcePack, true, (Guid?)null), (broken.Name, broken.Kind, broken.IsBroken, broken.Uuid)),
            broken => Assert.Equal(("no manifest", PackKind.ResourcePack, true), (broken.Name, broken.Kind, broken.IsBroken)),
            broken => Assert.Equal(("empty", PackKind.World, true), (broken.Name, broken.Kind, broken.IsBroken)),
            world =>
            {
                Assert.Equal(("Sky Island", PackKind.World, false, (object?)null), (world.Name, world.Kind, world.IsBroken, (object?)world.Version));
                // The size is the sum of the world's files: 1000 for the database file, 11 for
                // levelname.txt with its line break and 3 for the icon, 1014 in all. The contents
                // are ASCII, so characters equal bytes.
                Assert.Equal(1000 + "Sky Island\n".Length + 3, world.Size);
                Assert.Equal(game.Combine("minecraftWorlds", "Ab12", "world_icon.jpeg"), world.Icon);
            });
    }

    [Fact]
    public void A_game_folder_without_pack_folders_is_empty()
    {
        Assert.Empty(LibraryScanner.Scan(game.Path));
        Assert.Empty(LibraryScanner.Scan(game.Combine("missing")));
    }

    [Fact]
    public void Packaged_mods_are_read_for_their_pack_uuids_and_versions_or_their_world_name()
    {
        var addon = CatalogueReader.Read(AppHarness.PackagedMod("Fireflies.mcaddon"));
        Assert.Equal(
            [(Guid.Parse("4ab0ed6e-3ece-465a-84be-2b13fb9a17d7"), "1.0.0"), (Guid.Parse("1186f2f8-b1e9-42b3-89fc-23524a96d170"), "1.0.0")],
            addon.Packs.Select(p => (p.Uuid, p.Version.ToString())));
        Assert.Null(addon.WorldName);

        var world = CatalogueReader.Read(AppHarness.PackagedMod("SkyIsland.mcworld"));
        Assert.Empty(world.Packs);
        Assert.Equal("Fresh Start", world.WorldName);

        Write("damaged.mcpack", "not a zip");
        // Assert.Same asks for the shared Unknown instance, so callers may compare by reference.
        Assert.Same(CatalogueMod.Unknown, CatalogueReader.Read(game.Combine("damaged.mcpack")));
    }

    [Fact]
    public void A_world_template_shows_the_world_picture_it_carries_and_a_pack_keeps_its_dependencies()
    {
        var needed = Guid.NewGuid();
        Write("world_templates/Skyblock/manifest.json", TestArchive.Manifest("Skyblock", Guid.NewGuid().ToString(), moduleType: "world_template"));
        Write("world_templates/Skyblock/world_icon.jpeg", "jpg");
        // Puts a dependencies array in front of the modules key. One dependency names a pack by
        // uuid, the other a script module by module_name; the assertion below expects just the
        // uuid one to be kept.
        Write("behavior_packs/bp/manifest.json", TestArchive.Manifest("BP", Guid.NewGuid().ToString(), moduleType: "data")
            .Replace("\"modules\"", $"\"dependencies\": [{{ \"uuid\": \"{needed}\", \"version\": [1, 0, 0] }}, {{ \"module_name\": \"@minecraft/server\", \"version\": \"1.9.0\" }}], \"modules\"", StringComparison.Ordinal));

        var entries = LibraryScanner.Scan(game.Path);

        Assert.Equal(needed, Assert.Single(entries.Single(e => e.Name == "BP").Dependencies).Uuid);
        Assert.Equal(game.Combine("world_templates", "Skyblock", "world_icon.jpeg"), entries.Single(e => e.Name == "Skyblock").Icon);
    }

    /// <summary>
    /// Takes the path with forward slashes, rebuilds it for the platform and creates the parent
    /// folders, since File.WriteAllText does not.
    /// </summary>
    private void Write(string relative, string content)
    {
        var path = game.Combine(relative.Split('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }
}
