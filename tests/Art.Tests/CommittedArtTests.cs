/*
 * Compares the art catalogue with the assets folder in both directions: each catalogue entry must
 * regenerate to exactly the committed bytes, and each shipped PNG or JPEG must have a catalogue
 * entry.
 */
namespace Art.Tests;

public sealed class CommittedArtTests
{
    public static TheoryData<string> Paths() => [.. ArtCatalogue.Files.Select(f => f.Path)];

    [Theory]
    [MemberData(nameof(Paths))]
    public void Regenerating_gives_the_committed_bytes(string path)
    {
        var file = ArtCatalogue.Files.Single(f => f.Path == path);
        var committed = File.ReadAllBytes(Path.Combine(Repository.Assets, path));

        Assert.True(committed.AsSpan().SequenceEqual(file.Make()), $"{path} differs from what the art tool makes now: run `dotnet run --project tools/Art` and commit the result");
    }

    [Fact]
    public void Every_shipped_picture_comes_from_the_tool()
    {
        var made = ArtCatalogue.Files.Select(f => f.Path).ToHashSet();
        // Relative paths get forward slashes so that they match the catalogue's paths on Windows
        // too. The extension match is case-sensitive.
        var shipped = Directory.EnumerateFiles(Repository.Assets, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetExtension(file) is ".png" or ".jpeg" or ".jpg")
            .Select(file => Path.GetRelativePath(Repository.Assets, file).Replace('\\', '/'));

        Assert.Empty(shipped.Except(made));
    }
}
