/*
 * Checks that a file is either replaced as a whole or left as it was. The tests compare the
 * target's content and also list the folder, where a temporary file left beside the target would
 * show up.
 */
namespace Engine.Tests;

[Collection(nameof(AtomicFileTests))]
public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("atomic-").FullName;

    private string Target => Path.Combine(folder, "pack.mcpack");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        // Longer than the new content, so an overwrite in place that did not truncate would leave
        // a visible tail.
        File.WriteAllText(Target, "old content that is longer than the new");

        AtomicFile.Write(Target, "new"u8.ToArray());

        Assert.Equal("new", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(folder));
    }

    [Fact]
    public void A_write_that_fails_part_way_keeps_the_old_file_and_removes_its_temporary_file()
    {
        File.WriteAllText(Target, "old");

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(Target, stream =>
        {
            // Some bytes go out before the exception, so there is partial output to clean up.
            stream.Write("half of it"u8);
            throw new IOException("disk full");
        }));

        // The writer's own exception reaches the caller, not one raised by the cleanup.
        Assert.Equal("disk full", failure.Message);
        Assert.Equal("old", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(folder));
    }

    [Fact]
    public void A_copy_of_a_missing_source_fails_before_anything_is_written()
    {
        File.WriteAllText(Target, "old");

        Assert.Throws<FileNotFoundException>(() => AtomicFile.Copy(Path.Combine(folder, "missing"), Target));

        Assert.Equal("old", File.ReadAllText(Target));
        Assert.Equal([Target], Directory.GetFiles(folder));
    }
}
