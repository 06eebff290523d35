/*
 * Builds archives that are broken, too large or not readable, and checks that the importer refuses
 * each with the right code and message while the disk stays as it was. Most forms start as a
 * healthy zip of a sample pack, in which TestArchive.Patch then changes a single header field of
 * one entry. Each refusal test builds its archive first, takes a snapshot of the whole temp
 * folder, imports, and compares again. That order matters, because the archive lies inside the
 * folder being compared. The bomb is shared by the tests that need it, and everything else belongs
 * to one test.
 */
using System.IO.Compression;
using System.Text;
using NativePlugin;
using Field = CorvaneMods.Tests.Install.TestArchive.Field;

namespace CorvaneMods.Tests.Install;

/// <summary>Damaged and oversized archives: each is refused with its reason, and nothing is written anywhere.</summary>
[Collection(nameof(DamagedArchiveTests))]
public sealed class DamagedArchiveTests : IDisposable
{
    /// <summary>
    /// The entry that gets patched in the Glowing Ores archives; the expected messages are built
    /// from the same constant, so the two cannot drift apart.
    /// </summary>
    private const string Png = "textures/blocks/diamond_ore.png";
    /// <summary>
    /// 1000 times 1,048,576 is 1,048,576,000, the figure the bomb messages quote. It has to stay a
    /// multiple of the 1 MB chunk, or the loop would write more than this.
    /// </summary>
    private const long BombBytes = 1000L << 20;

    // A pack with 1000 MB of zeros packed into about 1 MB; made once, it takes a while.
    private static readonly Lazy<byte[]> Bomb = new(() =>
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            // An archive being created allows one open entry at a time, so the manifest's stream
            // has to close before zeros.bin is begun.
            using (var manifest = archive.CreateEntry("manifest.json").Open())
                manifest.Write(Encoding.UTF8.GetBytes(TestArchive.Manifest("Bomb", Guid.NewGuid().ToString())));
            using var zeros = archive.CreateEntry("zeros.bin", CompressionLevel.Optimal).Open();
            var chunk = new byte[1 << 20];
            for (var written = 0L; written < BombBytes; written += chunk.Length)
                zeros.Write(chunk);
        }
        // Read only after the block above has closed the archive, since closing it writes the
        // directory that makes the bytes a complete zip.
        return memory.ToArray();
    });

    private readonly TempFolder temp = new();
    private readonly string game;

    /// <summary>
    /// Puts an installed pack into the game folder beforehand, so the snapshots also show that a
    /// refused import leaves existing packs alone.
    /// </summary>
    public DamagedArchiveTests()
    {
        game = temp.Combine("com.mojang");
        SamplePacks.CopyTo("HandyRecipes", Path.Combine(game, "behavior_packs", "Handy Recipes"));
    }

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("CRC mismatch, stored", ImportCode.Damaged, $"entry \"{Png}\" is damaged")]
    [InlineData("CRC mismatch, deflated", ImportCode.Damaged, $"entry \"{Png}\" is damaged")]
    [InlineData("declared smaller than its data, stored", ImportCode.Damaged, $"entry \"{Png}\" is damaged")]
    [InlineData("declared larger than its data, stored", ImportCode.Damaged, $"entry \"{Png}\" is damaged")]
    [InlineData("declared smaller than its data, deflated", ImportCode.Damaged, $"entry \"{Png}\" is damaged")]
    [InlineData("declared larger than its data, deflated", ImportCode.Damaged, $"entry \"{Png}\" is damaged")]
    [InlineData("damaged entry in a nested pack", ImportCode.Damaged, "\"Fireflies BP.mcpack\": entry \"entities/firefly.json\" is damaged")]
    [InlineData("encrypted entry", ImportCode.Encrypted, $"entry \"{Png}\" is encrypted")]
    [InlineData("entry packed with LZMA", ImportCode.UnsupportedMethod, $"entry \"{Png}\" is packed with a method that cannot be read")]
    [InlineData("1 GB bomb in a 1 MB file", ImportCode.ExpansionRatio, "entry \"zeros.bin\" unpacks to 1048576000 bytes from ")]
    [InlineData("nested bomb", ImportCode.ExpansionRatio, "\"Bomb.mcpack\": entry \"zeros.bin\" unpacks to 1048576000 bytes from ")]
    [InlineData("oversized manifest", ImportCode.ManifestTooLarge, "the manifest.json of the pack is larger than 1048576 bytes")]
    [InlineData("more than the disk has free", ImportCode.NoSpace, "it unpacks to ")]
    public void Refused_with_its_reason_and_nothing_written(string form, ImportCode code, string reason)
    {
        var archive = Build(form);
        var before = FolderSnapshot.Take(temp.Path);
        // For the disk form the importer is told that 100 bytes are free, whatever it asks about;
        // the other forms pass null.
        var importer = new PackImporter(ArchiveLimits.Default, form == "more than the disk has free" ? _ => 100 : null);

        var outcome = importer.Import(archive, "Damaged", game);

        Assert.Equal(code, outcome.Code);
        // Only the start is compared, because some messages go on with figures that depend on how
        // the archive was packed, such as the bomb's packed size.
        Assert.StartsWith($"Cannot import {Path.GetFileName(archive)}: {reason}", outcome.Message);
        Assert.Empty(outcome.Packs);
        Assert.Equal(before, FolderSnapshot.Take(temp.Path));
    }

    [Theory]
    [InlineData("damaged entry in a pack already installed", "entry \"textures/blocks/diamond_ore.png\" is damaged")]
    [InlineData("damaged entry beside a pack refused for its manifest", "\"Odd.mcpack\": entry \"textures/blocks/diamond_ore.png\" is damaged")]
    [InlineData("bomb under a lying header in a nested pack already installed", "\"Glowing Ores.mcpack\": entry \"zeros.bin\" is damaged")]
    public void A_damaged_entry_anywhere_refuses_the_whole_file(string form, string reason)
    {
        // With this pack in place, the Glowing Ores archives built below bring something that is
        // already installed.
        SamplePacks.CopyTo("GlowingOres", Path.Combine(game, "resource_packs", "Glowing Ores"));
        var archive = BuildHidden(form);
        var before = FolderSnapshot.Take(temp.Path);

        var outcome = new PackImporter(ArchiveLimits.Default).Import(archive, "", game);

        // Damage outranks the milder verdicts the same file would earn, such as a pack already
        // installed or one with a bad manifest, and the good pack beside it must not land either.
        Assert.Equal(ImportCode.Damaged, outcome.Code);
        Assert.StartsWith($"Cannot import {Path.GetFileName(archive)}: {reason}", outcome.Message);
        Assert.Equal(before, FolderSnapshot.Take(temp.Path));
    }

    /// <summary>
    /// A zip ends with the record that locates its directory, so any cut from the end breaks it. Of
    /// 1000 bytes, 0.99 keeps 990 and cuts into that record; 0.5 loses far more.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(0.99)]
    public void A_zip_cut_short_is_damaged_or_incomplete(double kept)
    {
        var whole = File.ReadAllBytes(Write("GlowingOres.mcpack", CompressionLevel.Optimal, TestArchive.Files(SamplePacks.Folder("GlowingOres"))));
        var cut = temp.Combine("Cut.mcpack");
        File.WriteAllBytes(cut, whole[..(int)(whole.Length * kept)]);

        var outcome = new PackImporter(ArchiveLimits.Default).Import(cut, "", game);

        Assert.Equal(ImportCode.Damaged, outcome.Code);
        Assert.StartsWith("Cannot import Cut.mcpack: it is damaged or incomplete", outcome.Message);
    }

    /// <summary>
    /// Forms that need an archive of their own return from the first switch. The rest go on to a
    /// Glowing Ores zip with one patched entry.
    /// </summary>
    private string Build(string form)
    {
        var ores = SamplePacks.Folder("GlowingOres");
        switch (form)
        {
            case "damaged entry in a nested pack":
                var nested = Write("Fireflies BP.mcpack", CompressionLevel.Optimal, TestArchive.Files(SamplePacks.Folder("Fireflies/Fireflies BP")));
                // The inner pack is patched as a file of its own before it is wrapped, so the
                // outer zip is sound and only the inner entry fails its check.
                TestArchive.Patch(nested, "entities/firefly.json", Field.Crc, 0);
                var nestedBytes = File.ReadAllBytes(nested);
                File.Delete(nested);
                return Write("Fireflies.mcaddon", CompressionLevel.Optimal,
                    [("Fireflies BP.mcpack", nestedBytes), .. TestArchive.Files(SamplePacks.Folder("Fireflies/Fireflies RP"), "Fireflies RP/")]);
            case "1 GB bomb in a 1 MB file":
                var bomb = temp.Combine("Bomb.mcpack");
                File.WriteAllBytes(bomb, Bomb.Value);
                return bomb;
            case "nested bomb":
                // The outer zip stores its entries uncompressed, so the huge ratio shows up only
                // at zeros.bin inside, which the message must name after the inner pack.
                return Write("Bombs.mcaddon", CompressionLevel.NoCompression, [("Bomb.mcpack", Bomb.Value), .. TestArchive.Files(ores, "Glowing Ores/")]);
            case "oversized manifest":
                // 1,048,576 random bytes become 1,398,104 base64 characters, which is over the
                // manifest limit. Random text hardly compresses, so the ratio stays low and the
                // size is what gets refused.
                var manifest = TestArchive.Manifest("Big", Guid.NewGuid().ToString()).Replace("\"header\"", $"\"padding\": \"{Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(1 << 20))}\", \"header\"");
                return Write("Big.mcpack", CompressionLevel.Optimal, [("manifest.json", Encoding.UTF8.GetBytes(manifest))]);
            case "more than the disk has free":
                // A healthy pack; only the free space reported to the importer makes it fail.
                return Write("GlowingOres.mcpack", CompressionLevel.Optimal, TestArchive.Files(ores));
        }

        // The end of the form's name picks the packing; forms that name neither packing are
        // deflated.
        var level = form.EndsWith("stored") ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
        var archive = Write("GlowingOres.mcpack", level, TestArchive.Files(ores));
        var size = TestArchive.Read(archive, Png, Field.Size);
        switch (form)
        {
            case "CRC mismatch, stored" or "CRC mismatch, deflated":
                // Flipping one bit guarantees a checksum different from the true one, which a
                // fixed value could not.
                TestArchive.Patch(archive, Png, Field.Crc, TestArchive.Read(archive, Png, Field.Crc) ^ 1);
                break;
            case "declared smaller than its data, stored" or "declared larger than its data, stored":
                // Stored data has equal packed and unpacked sizes, so both fields move together
                // and still agree. A size of 500 becomes 484 or 516, and only the data itself
                // gives the lie away.
                var stored = form.Contains("smaller") ? size - 16 : size + 16;
                TestArchive.Patch(archive, Png, Field.Size, stored);
                TestArchive.Patch(archive, Png, Field.CompressedSize, stored);
                break;
            case "declared smaller than its data, deflated" or "declared larger than its data, deflated":
                // Only the unpacked size changes here. The packed size stays true, so the deflated
                // data can be read in full and then disagrees with the header.
                TestArchive.Patch(archive, Png, Field.Size, form.Contains("smaller") ? size - 16 : size + 16);
                break;
            case "encrypted entry":
                // Sets the flag that marks an entry as encrypted without encrypting anything: the
                // header alone has to be enough for the refusal.
                TestArchive.Patch(archive, Png, Field.Flags, 1);
                break;
            default:
                // The data is still deflated; only the method number in the header changes.
                TestArchive.Patch(archive, Png, Field.Method, 14);
                break;
        }
        return archive;
    }

    // Files whose damage lies where nothing would be unpacked: beside a good pack, or in a pack already installed.
    private string BuildHidden(string form)
    {
        var ores = SamplePacks.Folder("GlowingOres");
        var fireflies = TestArchive.Files(SamplePacks.Folder("Fireflies/Fireflies RP"), "Fireflies RP/");
        switch (form)
        {
            case "damaged entry in a pack already installed":
                var again = Write("Again.mcpack", CompressionLevel.Optimal, TestArchive.Files(ores));
                TestArchive.Patch(again, Png, Field.Crc, 0);
                return again;
            case "damaged entry beside a pack refused for its manifest":
                // The manifest is cut off in the middle of its JSON. The sample's own manifest is
                // filtered out so that the zip does not hold two entries of that name.
                var odd = Write("Odd.mcpack", CompressionLevel.Optimal,
                    [("manifest.json", Encoding.UTF8.GetBytes("{ \"header\": ")), .. TestArchive.Files(ores).Where(f => f.Name != "manifest.json")]);
                TestArchive.Patch(odd, Png, Field.Crc, 0);
                return Write("Odd.mcaddon", CompressionLevel.NoCompression, [("Odd.mcpack", File.ReadAllBytes(odd)), .. fireflies]);
            default:
                // 4 MB of zeros whose header says 1000 bytes: below every ratio and size bound until it is read.
                var bomb = Write("Glowing Ores.mcpack", CompressionLevel.Optimal, [.. TestArchive.Files(ores), ("zeros.bin", new byte[4 << 20])]);
                // 4,194,304 zeros deflate to roughly 4 KB, so with 1000 declared the entry even
                // seems to shrink when unpacked.
                TestArchive.Patch(bomb, "zeros.bin", Field.Size, 1000);
                return Write("Bombs.mcaddon", CompressionLevel.NoCompression, [("Glowing Ores.mcpack", File.ReadAllBytes(bomb)), .. fireflies]);
        }
    }

    private string Write(string fileName, CompressionLevel level, IEnumerable<(string Name, byte[] Content)> entries) =>
        TestArchive.Write(temp.Combine(fileName), level, [.. entries]);
}
