/*
 * Feeds level.dat bytes built by TestNbt to LevelDat.Parse and checks three outcomes: wanted tags
 * are found among others, unsuitable values become null, and broken structure raises
 * InvalidDataException. Most damaged inputs are complete files with one fault inside, while Header
 * and Cut make those whose eight-byte header matters. Nested builds inputs on either side of
 * NbtReader.MaxDepth.
 */
using CorvaneMods.Library;

namespace CorvaneMods.Tests.Library;

[Collection(nameof(NbtTests))]
public sealed class NbtTests
{
    [Fact]
    public void Reads_the_wanted_tags_past_every_other_kind_of_tag()
    {
        // The inner LevelName and the LastPlayed of 5 are decoys placed before the real tags: a
        // reader that took names at any depth, or lost its place while skipping a list or array,
        // would give a wrong result.
        var file = new TestNbt().Begin("")
            .Byte("b", 1).Short("s", 2).Int("i", 3).Double("d", 4)
            .Array(7, "bytes", 3, 3).Array(11, "ints", 2, 2).Array(12, "longs", 1, 1)
            .List("empty", 0, 0)
            .List("compounds", 10, 2).Int("x", 1).End().Begin("inner").String("LevelName", "not this one").End().End()
            .List("lists", 9, 1).Raw(8).Int32(1).Text("deep")
            .Begin("nested").Begin("deeper").Long("LastPlayed", 5).End().End()
            .String("LevelName", "Sky Island")
            .Long("LastPlayed", 1_767_225_600)
            .IntList("lastOpenedWithVersion", 1, 21, 50, 0, 0)
            .Int("after", 9)
            .End()
            .ToLevelDat();

        var level = LevelDat.Parse(file);

        Assert.Equal("Sky Island", level.LevelName);
        // 1,767,225,600 seconds after the Unix epoch is midnight UTC on 1 January 2026.
        Assert.Equal(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), level.LastPlayed);
        Assert.Equal("1.21.50.0.0", level.LastOpenedWithVersion?.ToString());
    }

    [Fact]
    public void Tags_of_an_unexpected_type_or_value_are_left_out()
    {
        // One fault for each field: a number as the name, a time before the epoch, and a version
        // list of strings (type 8) where integers (type 3) are read.
        var level = LevelDat.Parse(new TestNbt().Begin("")
            .Int("LevelName", 3)
            .Long("LastPlayed", -1)
            .List("lastOpenedWithVersion", 8, 1).Text("1.21")
            .End().ToLevelDat());

        Assert.Equal(new LevelDat(null, null, null), level);
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "shorter than its header", [10, 0, 0, 0] },
        { "a length past the end", Header(100, new TestNbt().Begin("").End().ToBytes()) },
        { "a negative length", Header(-1, []) },
        { "no root compound", new TestNbt().Int("x", 1).ToLevelDat() },
        { "cut inside a tag", Cut(TestNbt.LevelDat("World", 1, 1, 20), 30) },
        { "never closed", new TestNbt().Begin("").Int("x", 1).ToLevelDat() },
        { "a name past the end", new TestNbt().Begin("").Raw(3).Raw(0xFF, 0xFF).ToLevelDat() },
        { "an unknown tag type", new TestNbt().Begin("").Raw(13).Text("x").End().ToLevelDat() },
        { "a list of end tags", new TestNbt().Begin("").List("l", 0, 3).End().ToLevelDat() },
        { "a list of absurd length", new TestNbt().Begin("").List("l", 10, int.MaxValue).End().ToLevelDat() },
        { "a list of negative length", new TestNbt().Begin("").List("l", 1, -5).End().ToLevelDat() },
        { "an array of absurd length", new TestNbt().Begin("").Array(12, "a", int.MaxValue, 1).End().ToLevelDat() },
        { "a version list of absurd length", new TestNbt().Begin("").List("lastOpenedWithVersion", 3, 1 << 30).End().ToLevelDat() },
        { "compounds nested too deep", Nested(NbtReader.MaxDepth + 10) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_files_are_refused_without_a_crash(string what, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => LevelDat.Parse(file));
        // The case's description serves as the failure message, since the bytes alone would not
        // tell which row failed.
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }

    [Fact]
    public void Nesting_as_deep_as_allowed_is_read()
    {
        // Together with the root, this makes exactly MaxDepth compounds. None holds a LevelName,
        // so null here means the file was read to its end without an exception.
        Assert.Null(LevelDat.Parse(Nested(NbtReader.MaxDepth - 1)).LevelName);
    }

    /// <summary>
    /// The length is given apart from the payload so that the two can disagree, as with 100
    /// announced over a few bytes.
    /// </summary>
    private static byte[] Header(int length, byte[] payload) => [10, 0, 0, 0, .. BitConverter.GetBytes(length), .. payload];

    private static byte[] Cut(byte[] file, int length)
    {
        var cut = file[..length];
        // The length is rewritten to match the shortened file, 30 - 8 = 22, so that parsing gets
        // past the length check and fails inside the tag. Slicing an array copies it, so the
        // caller's bytes stay as they were.
        BitConverter.GetBytes(length - 8).CopyTo(cut, 4);
        return cut;
    }

    private static byte[] Nested(int depth)
    {
        var nbt = new TestNbt().Begin("");
        for (var i = 0; i < depth; i++)
            nbt.Begin("c");
        for (var i = 0; i < depth; i++)
            nbt.End();
        return nbt.End().ToLevelDat();
    }
}
