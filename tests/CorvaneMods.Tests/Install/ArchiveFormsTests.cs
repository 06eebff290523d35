/*
 * Runs whole archives through the pack importer and compares what lands in a throwaway game folder
 * with the sample folders they were built from. Build turns a form's name into an archive on disk,
 * a save name and the packs expected from it, in order. The theory imports that archive, then
 * checks kinds, names, folders and contents, and finally that nothing else has appeared. A
 * separate test pushes the entry count up to show that the default limits allow it. Archives are
 * written to the temp folder beside the game folder, so they never count as landed files.
 */
using System.IO.Compression;
using System.Text;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

/// <summary>The forms real add-ons come in, built from the sample packs; each pack must land where the game expects it, as it was.</summary>
[Collection(nameof(ArchiveFormsTests))]
public sealed class ArchiveFormsTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string game;
    private readonly PackImporter importer = new(ArchiveLimits.Default);

    public ArchiveFormsTests()
    {
        game = temp.Combine("com.mojang");
        Directory.CreateDirectory(game);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Names and kinds are compared as one ordered list first. That also proves the counts equal,
    /// without which Zip below would silently drop the surplus of the longer list.
    /// </summary>
    [Theory]
    [InlineData("nested add-on")]
    [InlineData("mixed add-on")]
    [InlineData("add-on in one top folder")]
    [InlineData("junk beside and inside the packs")]
    [InlineData("./ in front of every name")]
    [InlineData("manifest with byte order mark and comments")]
    [InlineData("world in one top folder")]
    [InlineData("add-on with a nested world")]
    [InlineData("template")]
    [InlineData("pack named by a translation key")]
    public void Each_form_lands_where_the_game_expects_it(string form)
    {
        var (archive, saveName, expected) = Build(form);

        var outcome = importer.Import(archive, saveName, game);

        Assert.True(outcome.Succeeded, outcome.Message);
        Assert.Equal(expected.Select(e => (e.Kind, e.Name)), outcome.Packs.Select(p => (p.Kind, p.Name)));
        foreach (var (pack, (kind, name, folder, source)) in outcome.Packs.Zip(expected))
        {
            Assert.Equal(ImportCode.Imported, pack.Code);
            // A world's folder name is not predicted, only its parent is; the other kinds must
            // match the expected folder exactly.
            if (kind == PackKind.World)
                Assert.StartsWith("minecraftWorlds/", pack.Folder);
            else
                Assert.Equal(folder, pack.Folder);
            // The snapshots hold relative paths and file bytes, so a missing, added or altered
            // file fails here even when the outcome reports success.
            Assert.Equal(FolderSnapshot.Take(source), FolderSnapshot.Take(Path.Combine(game, pack.Folder)));
        }
        // Looks exactly two levels down, at entries such as resource_packs/Fireflies, to catch a
        // leftover or an extra pack the outcome does not mention.
        var landed = Directory.GetFileSystemEntries(game).SelectMany(Directory.GetFileSystemEntries).Select(p => Path.GetRelativePath(game, p));
        Assert.Equal(outcome.Packs.Select(p => p.Folder).Order(), landed.Order());
    }

    [Fact]
    public void An_addon_as_large_as_the_games_own_sample_packs_goes_in()
    {
        // 10,250 small files and a manifest make 10,251 files in each pack, so the archive holds
        // 20,502 entries. Both packs share the same list.
        var files = Enumerable.Range(0, 10_250).Select(i => (Name: $"textures/t{i}.json", Content: Encoding.UTF8.GetBytes("{}"))).ToList();
        var archive = TestArchive.Write(temp.Combine("Samples.mcaddon"), CompressionLevel.Fastest,
        [
            ("BP/manifest.json", Encoding.UTF8.GetBytes(TestArchive.Manifest("Sample BP", Guid.NewGuid().ToString(), moduleType: "data"))),
            .. files.Select(f => ("BP/" + f.Name, f.Content)),
            ("RP/manifest.json", Encoding.UTF8.GetBytes(TestArchive.Manifest("Sample RP", Guid.NewGuid().ToString()))),
            .. files.Select(f => ("RP/" + f.Name, f.Content)),
        ]);

        // With an empty save name the folder comes out as the pack's own name, "Sample RP", as the
        // path below expects.
        var outcome = importer.Import(archive, "", game);

        Assert.True(outcome.Succeeded, outcome.Message);
        Assert.Equal(10_251, Directory.GetFiles(Path.Combine(game, "resource_packs", "Sample RP"), "*", SearchOption.AllDirectories).Length);
    }

    /// <summary>
    /// Gives each expected pack together with the folder its landed contents must equal. A form
    /// that alters a sample works on a copy and returns that copy as the source, so the change
    /// itself must survive the import.
    /// </summary>
    private (string Archive, string SaveName, List<(PackKind Kind, string Name, string Folder, string Source)> Expected) Build(string form)
    {
        var bp = SamplePacks.Folder("Fireflies/Fireflies BP");
        var rp = SamplePacks.Folder("Fireflies/Fireflies RP");
        var ores = SamplePacks.Folder("GlowingOres");
        var island = SamplePacks.Folder("SkyIsland");
        // The expected name of a world comes from its levelname.txt; trimming drops a line end
        // that is not part of the name.
        var islandName = File.ReadAllText(Path.Combine(island, "levelname.txt")).Trim();
        // Both folders are named after the save name "Fireflies", not after the packs, and do not
        // collide because each kind has its own parent. The behavior pack must come first in the
        // outcome.
        List<(PackKind, string, string, string)> fireflies =
        [
            (PackKind.BehaviorPack, "Fireflies BP", "behavior_packs/Fireflies", bp),
            (PackKind.ResourcePack, "Fireflies RP", "resource_packs/Fireflies", rp),
        ];
        switch (form)
        {
            case "nested add-on":
                return (Write("Fireflies.mcaddon", [("Fireflies BP.mcpack", TestArchive.Zip(bp)), ("Fireflies RP.mcpack", TestArchive.Zip(rp))]), "Fireflies", fireflies);
            case "mixed add-on":
                // One pack lies open as a folder and the other is a zip inside the zip, so both
                // ways of finding a pack must work in the same file.
                return (Write("Fireflies.mcaddon", [.. TestArchive.Files(bp, "Fireflies BP/"), ("Fireflies RP.mcpack", TestArchive.Zip(rp))]), "Fireflies", fireflies);
            case "add-on in one top folder":
                return (Write("Fireflies.mcaddon", [.. TestArchive.Files(bp, "Fireflies/BP/"), .. TestArchive.Files(rp, "Fireflies/RP/"), Text("README.txt", "Put both packs on.")]), "Fireflies", fireflies);
            case "junk beside and inside the packs":
                // Some junk sits at the top and some within the pack folders. As the landed packs
                // are compared with the sample folders, .DS_Store and Thumbs.db must have been
                // left out of them.
                return (Write("Fireflies.mcaddon",
                [
                    .. TestArchive.Files(bp, "Fireflies BP/"), .. TestArchive.Files(rp, "Fireflies RP/"),
                    Text("__MACOSX/Fireflies BP/._manifest.json", "resource fork"), Text("Fireflies BP/.DS_Store", "view"),
                    Text("Fireflies RP/textures/Thumbs.db", "thumbs"), Text("desktop.ini", "[.ShellClassInfo]"),
                    Text("README.md", "# Fireflies"), Text("LICENSE", "MIT"), Text("Install help.txt", "Open the file."),
                ]), "Fireflies", fireflies);
            case "./ in front of every name":
                // The first entry, "./", is the root folder itself with no content; the prefix
                // must vanish from all the other paths.
                return (Write("GlowingOres.mcpack", [Text("./", ""), .. TestArchive.Files(ores, "./")]), "Glowing Ores",
                    [(PackKind.ResourcePack, "Glowing Ores", "resource_packs/Glowing Ores", ores)]);
            case "manifest with byte order mark and comments":
                var commented = SamplePacks.CopyTo("GlowingOres", temp.Combine("commented"));
                var manifest = File.ReadAllText(Path.Combine(commented, "manifest.json"));
                // The copy gets a byte order mark, a line comment and a block comment. It is also
                // the expected source, so the importer has to read past them yet write the
                // manifest unchanged.
                File.WriteAllText(Path.Combine(commented, "manifest.json"),
                    "// Glowing Ores\n" + manifest.Replace("\"header\": {", "/* shown in the game */ \"header\": {"), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
                return (Write("GlowingOres.mcpack", [.. TestArchive.Files(commented)]), "Glowing Ores",
                    [(PackKind.ResourcePack, "Glowing Ores", "resource_packs/Glowing Ores", commented)]);
            case "world in one top folder":
                return (Write("SkyIsland.mcworld", [.. TestArchive.Files(island, "Sky Island/")]), "Sky Island",
                    [(PackKind.World, islandName, "minecraftWorlds/", island)]);
            case "add-on with a nested world":
                // The world is the first entry, yet the resource pack is expected first: the
                // outcome does not follow the order of entries.
                return (Write("Islands.mcaddon", [("SkyIsland.mcworld", TestArchive.Zip(island)), .. TestArchive.Files(ores, "Glowing Ores/")]), "",
                    [(PackKind.ResourcePack, "Glowing Ores", "resource_packs/Glowing Ores", ores), (PackKind.World, islandName, "minecraftWorlds/", island)]);
            case "template":
                var template = SamplePacks.CopyTo("SkyIsland", temp.Combine("template"));
                // The manifest is what makes this copy of a world a template. The reported name
                // comes from it, while the folder comes from the save name.
                File.WriteAllText(Path.Combine(template, "manifest.json"), TestArchive.Manifest("Sky Island Template", Guid.NewGuid().ToString(), moduleType: "world_template"));
                return (Write("SkyIsland.mctemplate", [.. TestArchive.Files(template)]), "Sky Island",
                    [(PackKind.WorldTemplate, "Sky Island Template", "world_templates/Sky Island", template)]);
            // Catches any form without a case of its own, so a new form in the theory also needs a
            // case above.
            default:
                var translated = SamplePacks.CopyTo("Fireflies/Fireflies RP", temp.Combine("translated"));
                var manifestPath = Path.Combine(translated, "manifest.json");
                // The header now holds only the key pack.name. The line appended below resolves it
                // to "Firefly Looks", ending before the tab and the ## remark, and that text must
                // serve as both name and folder.
                File.WriteAllText(manifestPath, File.ReadAllText(manifestPath).Replace("\"name\": \"Fireflies RP\"", "\"name\": \"pack.name\""));
                File.AppendAllText(Path.Combine(translated, "texts", "en_US.lang"), "pack.name=Firefly Looks\t## the pack's name\n");
                return (Write("FireflyLooks.mcpack", [.. TestArchive.Files(translated)]), "",
                    [(PackKind.ResourcePack, "Firefly Looks", "resource_packs/Firefly Looks", translated)]);
        }
    }

    private string Write(string fileName, (string Name, byte[] Content)[] entries) =>
        TestArchive.Write(temp.Combine(fileName), CompressionLevel.Optimal, entries);

    private static (string, byte[]) Text(string name, string content) => (name, Encoding.UTF8.GetBytes(content));
}
