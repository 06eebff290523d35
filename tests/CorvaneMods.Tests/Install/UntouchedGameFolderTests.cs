/*
 * Checks that an import which installs nothing also writes nothing to the game folder. The
 * constructor puts both Fireflies packs into a temporary game folder; the test then builds one of
 * four archives, sets the modification times back, takes a snapshot, imports, and compares with a
 * second snapshot. Three of the archives hold packs that are already there and the fourth has a
 * damaged entry, so each import must report that it did not succeed.
 */
using System.IO.Compression;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

/// <summary>An import that puts nothing in place leaves the game folder's tree, contents and modification times as they were.</summary>
[Collection(nameof(UntouchedGameFolderTests))]
public sealed class UntouchedGameFolderTests : IDisposable
{
    /// <summary>
    /// Far enough in the past that a write during the import shows up as a newer time, even when it
    /// puts the same bytes back.
    /// </summary>
    private static readonly DateTime LongAgo = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder temp = new();
    private readonly string game;

    public UntouchedGameFolderTests()
    {
        game = temp.Combine("com.mojang");
        SamplePacks.CopyTo("Fireflies/Fireflies BP", Path.Combine(game, "behavior_packs", "Fireflies BP"));
        SamplePacks.CopyTo("Fireflies/Fireflies RP", Path.Combine(game, "resource_packs", "Fireflies RP"));
        // What a cut-short import left: removed by the next import that unpacks, not by one that does not.
        Directory.CreateDirectory(Path.Combine(game, ".import-dead", "0"));
    }

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("add-on of pack files already installed")]
    [InlineData("add-on of pack folders already installed")]
    [InlineData("pack already installed")]
    [InlineData("file refused for a damaged entry")]
    public void Nothing_in_the_game_folder_changes(string form)
    {
        var archive = Build(form);
        // The enumeration leaves out its root, so the game folder is appended. Its own time
        // matters: a temporary folder created and deleted directly inside it would leave the same
        // tree but a new time.
        foreach (var path in Directory.EnumerateFileSystemEntries(game, "*", SearchOption.AllDirectories).Append(game))
            Directory.SetLastWriteTimeUtc(path, LongAgo);
        var before = Snapshot();

        var outcome = new PackImporter(ArchiveLimits.Default).Import(archive, "", game);

        Assert.False(outcome.Succeeded, outcome.Message);
        Assert.Equal(before, Snapshot());
    }

    private string Build(string form)
    {
        var behaviour = SamplePacks.Folder("Fireflies/Fireflies BP");
        var resources = SamplePacks.Folder("Fireflies/Fireflies RP");
        // The archive lies beside the game folder, not in it, so it plays no part in the
        // snapshots.
        var path = temp.Combine(form.StartsWith("add-on") ? "Fireflies.mcaddon" : "Fireflies.mcpack");
        return form switch
        {
            "add-on of pack files already installed" => TestArchive.Write(path, CompressionLevel.Optimal,
                ("Fireflies BP.mcpack", TestArchive.Zip(behaviour)), ("Fireflies RP.mcpack", TestArchive.Zip(resources))),
            "add-on of pack folders already installed" => TestArchive.Write(path, CompressionLevel.Optimal,
                [.. TestArchive.Files(behaviour, "BP/"), .. TestArchive.Files(resources, "RP/")]),
            "pack already installed" => TestArchive.Write(path, CompressionLevel.Optimal, [.. TestArchive.Files(resources)]),
            _ => Damaged(TestArchive.Write(path, CompressionLevel.Optimal, [.. TestArchive.Files(resources)])),
        };
    }

    private static string Damaged(string archive)
    {
        // The stored checksum no longer fits the manifest's bytes, while the zip structure stays
        // readable. Patch writes both headers, so they still agree with each other.
        TestArchive.Patch(archive, "manifest.json", TestArchive.Field.Crc, 0);
        return archive;
    }

    /// <summary>
    /// Sorted by ordinal path because the enumeration order is not guaranteed, and equal trees must
    /// give equal lists.
    /// </summary>
    private IReadOnlyList<string> Snapshot() =>
        [.. FolderSnapshot.Take(game), .. Directory.EnumerateFileSystemEntries(game, "*", SearchOption.AllDirectories).Append(game)
            .Order(StringComparer.Ordinal).Select(p => $"{p} @ {File.GetLastWriteTimeUtc(p).Ticks}")];
}
