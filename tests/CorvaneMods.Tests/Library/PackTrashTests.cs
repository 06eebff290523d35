/*
 * Checks the move of a pack folder into a trash and back, directly on PackTrash and without a
 * scene. Remove returns a record of where the folder is kept and, when the trash took it, of its
 * info file; Restore needs nothing but that record. When the trash lies on another disk, the
 * folder goes to the fallback folder given as the second constructor argument, and no info file is
 * left. The file in a subfolder of the sample pack shows that the whole tree travels.
 */
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;

namespace CorvaneMods.Tests.Library;

public sealed class PackTrashTests : IDisposable
{
    /// <summary>
    /// A fixed moment is passed to Remove so that the DeletionDate line can be compared to the
    /// second.
    /// </summary>
    private static readonly DateTime RemovedAt = new(2026, 12, 23, 16, 5, 9);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_removed_folder_goes_to_the_trash_with_its_info_file_and_comes_back_from_it()
    {
        var pack = MakePack("My Pack");
        var trash = new PackTrash(temp.Combine("Trash"), temp.Combine("data", "removed"));

        var removed = trash.Remove(pack, RemovedAt);

        Assert.False(Directory.Exists(pack));
        Assert.Equal(temp.Combine("Trash", "files", "My Pack"), removed.KeptAt);
        Assert.Equal("hello", File.ReadAllText(Path.Combine(removed.KeptAt, "sub", "file.txt")));
        Assert.Equal(temp.Combine("Trash", "info", "My Pack.trashinfo"), removed.TrashInfo);
        // Spaces are escaped but the slashes between folders stay, so "My Pack" becomes
        // "My%20Pack" at the end of an otherwise readable path.
        var escaped = temp.Combine("game", "behavior_packs").Replace(" ", "%20") + "/My%20Pack";
        Assert.Equal($"[Trash Info]\nPath={escaped}\nDeletionDate=2026-12-23T16:05:09\n", File.ReadAllText(removed.TrashInfo!));

        // A second pack of the same name takes the next free name in the trash.
        var second = trash.Remove(MakePack("My Pack"), RemovedAt);
        // The number counts from 2 and is added to the folder and its info file alike, so the pair
        // stays matched by name.
        Assert.Equal(temp.Combine("Trash", "files", "My Pack.2"), second.KeptAt);
        Assert.True(File.Exists(temp.Combine("Trash", "info", "My Pack.2.trashinfo")));

        // The second pack goes back first on purpose: it fills the original place, which makes the
        // restore of the first one below fail.
        PackTrash.Restore(second);
        Assert.True(File.Exists(Path.Combine(pack, "sub", "file.txt")));
        Assert.False(File.Exists(second.TrashInfo));
        Assert.Throws<IOException>(() => PackTrash.Restore(removed)); // the place is taken again
        // A refused restore must leave the kept copy where it was, since it is the remaining copy
        // of that pack.
        Assert.True(Directory.Exists(removed.KeptAt));
    }

    [Fact]
    public void Where_the_trash_is_on_another_disk_the_folder_is_kept_in_the_data_folder()
    {
        // /dev/shm is a memory file system on Linux: another disk than the temporary folder.
        using var otherDisk = new ShmFolder();
        var pack = MakePack("Other Disk");
        var trash = new PackTrash(Path.Combine(otherDisk.Path, "Trash"), temp.Combine("data", "removed"));

        var removed = trash.Remove(pack, RemovedAt);

        Assert.Null(removed.TrashInfo);
        Assert.Equal(temp.Combine("data", "removed", "Other Disk"), removed.KeptAt);
        // GetFiles throws for a missing folder, so this proves that the info folder was made and
        // that no info file stayed behind after the failed move.
        Assert.Empty(Directory.GetFiles(Path.Combine(otherDisk.Path, "Trash", "info")));
        PackTrash.Restore(removed);
        Assert.Equal("hello", File.ReadAllText(Path.Combine(pack, "sub", "file.txt")));
    }

    /// <summary>
    /// Calling it again with the same name is fine once the earlier folder has been removed; the
    /// path is the same, which the name-clash check relies on.
    /// </summary>
    private string MakePack(string name)
    {
        var folder = temp.Combine("game", "behavior_packs", name);
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        File.WriteAllText(Path.Combine(folder, "sub", "file.txt"), "hello");
        return folder;
    }

    private sealed class ShmFolder : IDisposable
    {
        /// <summary>
        /// Names a folder without creating it; a random part keeps parallel runs apart. Dispose
        /// therefore checks that it exists before deleting.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine("/dev/shm", $"corvane-test-{Guid.NewGuid():N}");

        public void Dispose()
        {
            if (Directory.Exists(Path))
                Directory.Delete(Path, recursive: true);
        }
    }
}
