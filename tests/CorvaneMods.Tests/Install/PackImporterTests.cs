/*
 * Exercises PackImporter against real files: archives are written to a temporary folder, imported
 * into a small game folder, and judged by the outcome and by what is then on disk. The refusal
 * tests check the code or message, and those that take a snapshot first also require the game
 * folder to be unchanged. The others cover which game folder a module type leads to, when an
 * installed version is replaced, what a second import of an add-on with a world does, and how
 * folder names are formed.
 */
using System.IO.Compression;
using System.Runtime.Versioning;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

[Collection(nameof(PackImporterTests))]
public sealed class PackImporterTests : IDisposable
{
    /// <summary>
    /// Not installed at the start, because the constructor gives the Existing pack a random uuid. A
    /// test that needs an installed copy has to put it there itself.
    /// </summary>
    private const string KnownUuid = "6c3b1b3e-3d4f-4b8e-9a51-2f0c7a9d1e11";

    private readonly TempFolder temp = new();
    private readonly string game;
    /// <summary>
    /// Limits low enough to exceed with tiny archives; the archives meant to succeed must also stay
    /// within 8 entries and 4096 bytes.
    /// </summary>
    private readonly PackImporter importer = new(new ArchiveLimits(MaxEntries: 8, MaxBytes: 4096));

    /// <summary>
    /// Puts one pack in place so that the refusal tests have content that could be disturbed, and
    /// so that the folder name Existing is taken.
    /// </summary>
    public PackImporterTests()
    {
        game = temp.Combine("com.mojang");
        Directory.CreateDirectory(Path.Combine(game, "resource_packs", "Existing"));
        File.WriteAllText(Path.Combine(game, "resource_packs", "Existing", "manifest.json"),
            TestArchive.Manifest("Existing", Guid.NewGuid().ToString()));
    }

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, (string, string)[], string> HostileArchives()
    {
        var manifest = ("manifest.json", TestArchive.Manifest("Evil", KnownUuid));
        // Rows about entry paths put a valid manifest beside the bad entry, so that the path is
        // what gets refused. In many.mcpack the manifest and eight text files make 9 entries
        // against a limit of 8; in big.mcpack 5000 characters exceed 4096 bytes. The extension
        // matters too: the same valid manifest fails in a .mctemplate for lack of a world_template
        // module and in a .zip for the extension itself.
        return new()
        {
            { "slip.mcpack", [manifest, ("../outside.txt", "x")], "entry \"../outside.txt\" points outside the pack" },
            { "deepslip.mcpack", [manifest, ("textures/../../x.png", "x")], "entry \"textures/../../x.png\" points outside the pack" },
            { "absolute.mcpack", [manifest, ("/etc/evil.txt", "x")], "entry \"/etc/evil.txt\" is an absolute path" },
            { "backslash.mcpack", [manifest, ("textures\\x.png", "x")], "entry \"textures\\x.png\" uses backslashes" },
            { "duplicate.mcpack", [manifest, ("a.txt", "1"), ("a.txt", "2")], "entry \"a.txt\" appears twice" },
            { "emptypart.mcpack", [manifest, ("textures//x.png", "x")], "entry \"textures//x.png\" has an empty or malformed part" },
            { "many.mcpack", [manifest, .. Enumerable.Range(0, 8).Select(i => ($"f{i}.txt", "x"))], "it holds more than 8 entries" },
            { "big.mcpack", [manifest, ("big.bin", new string('x', 5000))], "it unpacks to more than 4096 bytes" },
            { "nomanifest.mcpack", [("textures/x.png", "x")], "the pack has no manifest.json" },
            { "unknown.mcpack", [("manifest.json", TestArchive.Manifest("Evil", KnownUuid, moduleType: "mystery"))], "the pack has a module of unknown type \"mystery\"" },
            { "badjson.mcpack", [("manifest.json", "{ not json")], "the manifest.json of the pack is not valid JSON" },
            { "nouuid.mcpack", [("manifest.json", TestArchive.Manifest("Evil", "not-a-uuid"))], "the manifest.json of the pack has no valid header uuid" },
            { "badversion.mcpack", [("manifest.json", TestArchive.Manifest("Evil", KnownUuid, "[1, \"x\"]"))], "its version [1, \"x\"] is not a list of whole numbers" },
            { "badlabel.mcpack", [("manifest.json", TestArchive.Manifest("Evil", KnownUuid, "\"1.0.0-\""))], "its version \"1.0.0-\" is not a list of whole numbers" },
            { "notemplate.mctemplate", [manifest], "it holds no world_template module" },
            { "noworld.mcworld", [("db/CURRENT", "x")], "it holds no world (no level.dat or levelname.txt)" },
            { "twoworlds.mcaddon", [("A/levelname.txt", "A"), ("B/levelname.txt", "B")], "it holds more than one world" },
            { "stray.mcaddon", [("A/manifest.json", TestArchive.Manifest("A", KnownUuid)), ("B/readme.txt", "x")], "folder \"B\" holds neither a manifest.json nor a world" },
            { "mixed.mcpack", [("manifest.json", TestArchive.Manifest("Evil", KnownUuid).Replace("\"modules\": [", "\"modules\": [ { \"type\": \"data\" },"))], "the pack mixes modules that belong in different game folders" },
            { "pack.zip", [manifest], "only .mcpack, .mcaddon, .mcworld, .mctemplate files can be imported" },
        };
    }

    [Theory]
    [MemberData(nameof(HostileArchives))]
    public void Refused_archive_names_file_and_reason_and_leaves_game_folder_as_it_was(string fileName, (string, string)[] entries, string reason)
    {
        var archive = TestArchive.Write(temp.Combine(fileName), entries);
        var before = FolderSnapshot.Take(game);

        var outcome = importer.Import(archive, "Evil", game);

        Assert.False(outcome.Succeeded);
        Assert.StartsWith($"Cannot import {fileName}: {reason}", outcome.Message);
        Assert.Equal(before, FolderSnapshot.Take(game));
        // The snapshot covers the game folder alone, so this looks for an escaped entry one level
        // above it.
        Assert.False(File.Exists(temp.Combine("outside.txt")));
    }

    /// <summary>
    /// The first two contents have no zip signature and count as no archive. The last two open with
    /// the bytes of a zip local header or end record but have no usable structure behind them, so
    /// they count as damaged.
    /// </summary>
    [Theory]
    [InlineData("not a zip at all", ImportCode.NotAnArchive, "it is not a readable zip archive")]
    [InlineData("", ImportCode.NotAnArchive, "it is not a readable zip archive")]
    [InlineData("PK\u0003\u0004 truncated local header", ImportCode.Damaged, "it is damaged or incomplete")]
    [InlineData("PK\u0005\u0006 truncated end record", ImportCode.Damaged, "it is damaged or incomplete")]
    public void Corrupt_zip_is_refused(string content, ImportCode code, string reason)
    {
        var archive = temp.Combine("corrupt.mcpack");
        // WriteAllText adds no byte order mark, so the signature in the PK rows stays at the very
        // start of the file.
        File.WriteAllText(archive, content);
        var before = FolderSnapshot.Take(game);

        var outcome = importer.Import(archive, "Corrupt", game);

        Assert.Equal(code, outcome.Code);
        Assert.StartsWith($"Cannot import corrupt.mcpack: {reason}", outcome.Message);
        Assert.Equal(before, FolderSnapshot.Take(game));
    }

    [Fact]
    public void Missing_file_is_refused()
    {
        var outcome = importer.Import(temp.Combine("gone.mcpack"), "Gone", game);

        Assert.Equal("Cannot import gone.mcpack: the file does not exist", outcome.Message);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void Modes_and_links_stored_in_the_archive_are_not_applied()
    {
        var archive = temp.Combine("modes.mcpack");
        // The central directory is written when this block closes the archive, so the import has
        // to come after it. Create mode lets one entry be open at a time, which is why each writer
        // is closed before the next entry is opened.
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            using (var manifest = new StreamWriter(zip.CreateEntry("manifest.json").Open()))
                manifest.Write(TestArchive.Manifest("Modes", KnownUuid));
            var link = zip.CreateEntry("link.png");
            // The high 16 bits of the external attributes carry the Unix mode: octal 120000 marks
            // a symbolic link and 777 its permissions.
            link.ExternalAttributes = Convert.ToInt32("120777", 8) << 16;
            using (var target = new StreamWriter(link.Open()))
                target.Write("/etc/passwd");
            var setuid = zip.CreateEntry("tool.sh");
            // Octal 100000 is a regular file, 4000 the set-user-ID bit, and 777 grants everything
            // to everyone.
            setuid.ExternalAttributes = Convert.ToInt32("104777", 8) << 16;
            using (var script = new StreamWriter(setuid.Open()))
                script.Write("echo hi");
        }

        Assert.True(importer.Import(archive, "Modes", game).Succeeded);

        var folder = Path.Combine(game, "resource_packs", "Modes");
        var linkFile = new FileInfo(Path.Combine(folder, "link.png"));
        // A null LinkTarget means an ordinary file; the stored path must have been written as its
        // content.
        Assert.Null(linkFile.LinkTarget);
        Assert.Equal("/etc/passwd", File.ReadAllText(linkFile.FullName));
        var mode = File.GetUnixFileMode(Path.Combine(folder, "tool.sh"));
        Assert.False(mode.HasFlag(UnixFileMode.SetUser) || mode.HasFlag(UnixFileMode.OtherWrite) || mode.HasFlag(UnixFileMode.UserExecute));
    }

    /// <summary>
    /// The archive wraps its pack in Top, yet the texture is expected straight under Saved Pack, so
    /// the wrapping folder must be dropped.
    /// </summary>
    [Theory]
    [InlineData("resources", ".mcpack", "resource_packs")]
    [InlineData("data", ".mcpack", "behavior_packs")]
    [InlineData("script", ".mcpack", "behavior_packs")]
    [InlineData("client_data", ".mcpack", "behavior_packs")]
    [InlineData("javascript", ".mcpack", "behavior_packs")]
    [InlineData("skin_pack", ".mcpack", "skin_packs")]
    [InlineData("world_template", ".mctemplate", "world_templates")]
    public void Module_type_decides_game_folder(string moduleType, string extension, string folder)
    {
        var archive = TestArchive.Write(temp.Combine($"pack{extension}"),
            ("Top/manifest.json", TestArchive.Manifest("Pack", KnownUuid, moduleType: moduleType)),
            ("Top/textures/a.png", "png"));

        var outcome = importer.Import(archive, "Saved Pack", game);

        Assert.True(outcome.Succeeded, outcome.Message);
        Assert.Equal("png", File.ReadAllText(Path.Combine(game, folder, "Saved Pack", "textures", "a.png")));
        // The importer's working folders start with .import- and must be gone after a success.
        Assert.Empty(Directory.GetDirectories(game, ".import-*"));
    }

    /// <summary>
    /// Replacement needs an offered version strictly above the installed one. Parts compare as
    /// numbers, so 1.10.0 is newer than 1.9.0, and a missing part counts as zero, so an installed
    /// [1, 0] equals [1, 0, 0] and is kept. Array and string forms compare with each other.
    /// </summary>
    [Theory]
    [InlineData("[1, 0, 0]", "[1, 0, 0]", false)]
    [InlineData("[2, 0, 0]", "[1, 9, 9]", false)]
    [InlineData("[1, 10, 0]", "[1, 9, 0]", false)]
    [InlineData("[1, 0]", "[1, 0, 0]", false)]
    [InlineData("[1, 0, 0]", "[1, 0, 1]", true)]
    [InlineData("[1, 9, 0]", "[1, 10, 0]", true)]
    [InlineData("\"1.2.3\"", "[1, 3, 0]", true)]
    [InlineData("[1, 3, 0]", "\"1.2.9\"", false)]
    public void Installed_version_decides_between_replace_and_already_installed(string installed, string offered, bool replaced)
    {
        // The installed copy sits under a folder name the import would not choose, so it has to be
        // recognised by the uuid in its manifest. A replacement removes Old Copy and creates Glow.
        var old = Path.Combine(game, "resource_packs", "Old Copy");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "manifest.json"), TestArchive.Manifest("Glow", KnownUuid, installed));
        var archive = TestArchive.Write(temp.Combine("glow.mcpack"),
            ("manifest.json", TestArchive.Manifest("Glow", KnownUuid, offered)));

        var outcome = importer.Import(archive, "Glow", game);

        Assert.Equal(replaced, outcome.Succeeded);
        Assert.Equal(!replaced, Directory.Exists(old));
        Assert.Equal(replaced, Directory.Exists(Path.Combine(game, "resource_packs", "Glow")));
        if (!replaced)
            Assert.StartsWith("Nothing to import from glow.mcpack: Glow ", outcome.Message);
    }

    [Fact]
    public void Addon_installs_every_pack_and_one_world_and_skips_packs_already_installed()
    {
        var behaviorUuid = Guid.NewGuid().ToString();
        var archive = TestArchive.Write(temp.Combine("both.mcaddon"),
            ("BP/manifest.json", TestArchive.Manifest("Both BP", behaviorUuid, moduleType: "data")),
            ("RP/manifest.json", TestArchive.Manifest("Both RP", KnownUuid)),
            ("Island/levelname.txt", "Island"),
            ("readme.txt", "top-level files are not packs"));

        var first = importer.Import(archive, "Both", game);
        var second = importer.Import(archive, "Both", game);

        Assert.True(first.Succeeded, first.Message);
        // Both packs can use the folder name Both, since they go to different parent folders.
        Assert.True(File.Exists(Path.Combine(game, "behavior_packs", "Both", "manifest.json")));
        Assert.True(File.Exists(Path.Combine(game, "resource_packs", "Both", "manifest.json")));
        // A world is always imported as a new one; the packs are kept from the first import.
        Assert.True(second.Succeeded, second.Message);
        Assert.Contains("already installed", second.Message);
        Assert.Equal(2, Directory.GetDirectories(Path.Combine(game, "minecraftWorlds")).Length);
        Assert.Single(Directory.GetDirectories(Path.Combine(game, "behavior_packs")));
    }

    /// <summary>
    /// Characters such as / and : become underscores while inner dots stay. An empty save name
    /// falls back to the pack name, which loses its § and !, and if neither name leaves anything
    /// usable the uuid is taken. A name already in use gets a number, so Existing becomes Existing
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("My/../Pack:1", "Pack Name", "My_.._Pack_1")]
    [InlineData("", "§6Shiny Pack!", "6Shiny Pack")]
    [InlineData("...", "???", KnownUuid)]
    [InlineData("", "Existing", "Existing 2")]
    public void Folder_name_is_safe_and_unique(string saveName, string packName, string folder)
    {
        var archive = TestArchive.Write(temp.Combine("named.mcpack"),
            ("manifest.json", TestArchive.Manifest(packName, KnownUuid)));

        var outcome = importer.Import(archive, saveName, game);

        Assert.True(outcome.Succeeded, outcome.Message);
        Assert.True(File.Exists(Path.Combine(game, "resource_packs", folder, "manifest.json")), outcome.Message);
    }
}
