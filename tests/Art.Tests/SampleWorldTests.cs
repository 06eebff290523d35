/*
 * Checks the SkyIsland world's committed files at byte level: level.dat is unpacked with NbtReader
 * and its tags are compared with fixed values, and the JPEG icon is walked segment by segment
 * without decoding the picture.
 */
using System.Buffers.Binary;
using System.Text;

namespace Art.Tests;

public sealed class SampleWorldTests
{
    private static readonly string World = Path.Combine(Repository.Assets, "mods", "SkyIsland");

    [Fact]
    public void Level_dat_holds_what_the_game_needs_to_open_and_generate_the_world()
    {
        var file = File.ReadAllBytes(Path.Combine(World, "level.dat"));

        // An 8-byte header precedes the tags: the number 10, then the payload length, both
        // little-endian.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(file));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        using var payload = new BinaryReader(new MemoryStream(file, 8, file.Length - 8));
        var level = new NbtReader(payload).ReadRoot();
        // The root compound must use up the whole payload; stray bytes after it would still
        // satisfy the length check above.
        Assert.Equal(payload.BaseStream.Length, payload.BaseStream.Position);

        Assert.Equal(File.ReadAllText(Path.Combine(World, "levelname.txt")), level["LevelName"]);
        Assert.Equal("Fresh Start", level["LevelName"]);
        Assert.IsType<long>(level["RandomSeed"]);
        Assert.NotEqual(0L, level["RandomSeed"]);
        // The values are compared boxed, so the tag type counts as well: 0 matches an int tag and
        // 0L a long tag.
        Assert.Equal(
            new object[] { 1, 0, 2, 10, 0, 32767, 0, 0L, 0L },
            new[] { "Generator", "GameType", "Difficulty", "StorageVersion", "SpawnX", "SpawnY", "SpawnZ", "Time", "currentTick" }.Select(name => level[name]));
        var version = Assert.IsType<List<object>>(level["lastOpenedWithVersion"]);
        Assert.Equal(new object[] { 1, 20, 0, 1, 0 }, version);
        Assert.Equal(version, level["MinimumCompatibleClientVersion"]);
        Assert.IsType<long>(level["LastPlayed"]);
    }

    [Fact]
    public void World_icon_is_a_baseline_jpeg_in_sixteen_by_nine()
    {
        var jpeg = File.ReadAllBytes(Path.Combine(World, "world_icon.jpeg"));
        var markers = new List<byte>();
        (int Width, int Height, int Components) frame = default;
        // Starts just after the two-byte start marker and steps over whole segments until 0xDA,
        // where the scan begins.
        var at = 2;
        Assert.Equal([0xFF, 0xD8], jpeg[..2]);
        while (jpeg[at + 1] != 0xDA)
        {
            Assert.Equal(0xFF, jpeg[at]);
            var marker = jpeg[at + 1];
            // The length counts its own two bytes but not the marker's two, so a segment of length
            // 16 moves the position on by 18.
            var length = BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at + 2));
            // The frame header holds the height (offset 5) before the width (offset 7), so the two
            // are read in swapped order to give width first.
            if (marker == 0xC0)
                frame = (BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at + 7)), BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at + 5)), jpeg[at + 9]);
            markers.Add(marker);
            at += 2 + length;
        }

        // One segment of each kind in this order: a progressive frame (0xC2) or a second table
        // segment would fail here.
        Assert.Equal([0xE0, 0xDB, 0xC0, 0xC4], markers);
        Assert.Equal("JFIF\0", Encoding.ASCII.GetString(jpeg, 6, 5));
        Assert.Equal((480, 270, 3), frame);
        Assert.Equal([0xFF, 0xD9], jpeg[^2..]);
        // In the scan a 0xFF is always followed by a stuffed zero, so no marker hides inside it.
        var scan = jpeg.AsSpan(at + 2 + BinaryPrimitives.ReadUInt16BigEndian(jpeg.AsSpan(at + 2)))[..^2];
        // Stops one byte short of the end because each check also looks at the next byte.
        for (var i = 0; i < scan.Length - 1; i++)
            Assert.False(scan[i] == 0xFF && scan[i + 1] != 0x00, $"marker 0xFF{scan[i + 1]:X2} inside the scan at {i}");
        Assert.True(scan.Length > 1000);
    }
}
