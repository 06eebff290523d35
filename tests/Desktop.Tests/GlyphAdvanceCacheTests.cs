/*
 * Checks that glyph advances written to disk by one GlyphAdvanceCache are found by another, and
 * that a different size, font path, letter set or write time, or a damaged file, gives null. Each
 * lookup builds a new cache object, so the answer does not come from the one that wrote it.
 */
using Engine.Raylib;

namespace Desktop.Tests;

public sealed class GlyphAdvanceCacheTests : IDisposable
{
    /// <summary>
    /// The 95 printable ASCII characters, 0x20 to 0x7E, and two beyond them.
    /// </summary>
    private static readonly int[] Letters = [.. Enumerable.Range(0x20, 0x5F), 0x416, 0x2715];

    private readonly string folder = Directory.CreateTempSubdirectory("corvane-advances-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Advances_remembered_by_one_run_measure_the_same_in_the_next_for_the_same_font_file_size_and_letters_only()
    {
        var font = Path.Combine(folder, "Sans.ttf");
        File.WriteAllText(font, "a font");
        // One longer than 0x2715, so that this codepoint is the last index.
        var table = new float[0x2716];
        (table['?'], table['A'], table[0x416], table[0x2715]) = (0.55f, 0.68f, 0.91f, 0.8f);
        var measured = new GlyphAdvances(table);
        var file = Path.Combine(folder, "cache", "advances.bin");

        await new GlyphAdvanceCache(file, Letters).Remember(font, 32, measured);
        var remembered = new GlyphAdvanceCache(file, Letters).Find(font, 32);

        Assert.NotNull(remembered);
        // 'b' has an advance of 0 in the table; -1 and 0x10000 lie outside it.
        foreach (var codepoint in new[] { 'A', '?', 0x416, 0x2715, 'b', -1, 0x10000 })
            Assert.Equal(measured.Advance(codepoint, 20f), remembered.Advance(codepoint, 20f));
        Assert.Null(new GlyphAdvanceCache(file, Letters).Find(font, 20));
        Assert.Null(new GlyphAdvanceCache(file, Letters).Find(Path.Combine(folder, "Other.ttf"), 32));
        Assert.Null(new GlyphAdvanceCache(file, [.. Letters, 0x417]).Find(font, 32));
        // Path and content stay the same; only the write time differs.
        File.SetLastWriteTimeUtc(font, DateTime.UnixEpoch);
        Assert.Null(new GlyphAdvanceCache(file, Letters).Find(font, 32));
    }

    [Fact]
    public void A_damaged_cache_file_is_only_a_slower_start()
    {
        var file = Path.Combine(folder, "advances.bin");
        File.WriteAllBytes(file, [1, 0, 0, 0, 9, 0, 0, 0, 200, 1]);

        Assert.Null(new GlyphAdvanceCache(file, Letters).Find(Path.Combine(folder, "Sans.ttf"), 32));
    }
}
