/*
 * Checks that a catalogue repair gives the installed pack back when the replacement file turns out
 * to be unusable. The game folder is scanned while the pack is in place, the scan result and a
 * trash folder go to CatalogueReinstall.Run together with a broken add-on, and the folder must
 * then match the snapshot taken before.
 */
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

public sealed class CatalogueReinstallTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_repair_whose_file_is_refused_puts_every_pack_back_as_it_was()
    {
        var game = temp.Combine("com.mojang");
        var pack = Path.Combine(game, "behavior_packs", "Fireflies");
        Directory.CreateDirectory(pack);
        File.WriteAllText(Path.Combine(pack, PackManifest.FileName), TestArchive.Manifest("Fireflies", Guid.NewGuid().ToString(), moduleType: "data"));
        File.WriteAllBytes(Path.Combine(pack, "data.bin"), [1, 2, 3]);
        var before = FolderSnapshot.Take(game);
        var damaged = temp.Combine("Fireflies.mcaddon");
        // Starts with the letters of a zip signature but has no zip structure behind them, so the
        // file cannot be opened as an archive.
        File.WriteAllText(damaged, "PK not a zip");
        var trash = new PackTrash(temp.Combine("Trash"), temp.Combine("removed"));
        var installed = LibraryScanner.Scan(game);

        var outcome = CatalogueReinstall.Run(damaged, "Fireflies", game, ArchiveLimits.Default, installed, trash, new DateTime(2026, 1, 1));

        Assert.False(outcome.Succeeded);
        Assert.Equal(before, FolderSnapshot.Take(game));
        // Passes when the trash's files folder was not created as well as when it is empty; the
        // first operand keeps the enumeration from throwing on a missing folder.
        Assert.False(Directory.Exists(temp.Combine("Trash", "files")) && Directory.EnumerateFileSystemEntries(temp.Combine("Trash", "files")).Any());
    }
}
