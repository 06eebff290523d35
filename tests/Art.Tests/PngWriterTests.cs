using System.Buffers.Binary;
using System.IO.Compression;
using Art.Formats;

namespace Art.Tests;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Decodes_back_to_the_pixels_it_was_given(bool withAlpha)
    {
        // Rows of noise, flat colour and ramps, so that every row filter gets picked somewhere.
        const int width = 37, height = 23;
        var channels = withAlpha ? 4 : 3;
        var pixels = new byte[width * height * channels];
        var random = new Random(5);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width * channels; x++)
                pixels[y * width * channels + x] = (byte)((y % 3) switch { 0 => random.Next(256), 1 => 200, _ => x * 7 + y });
        }

        var (w, h, colourType, decoded) = Decode(PngWriter.Encode(width, height, withAlpha, pixels));

        Assert.Equal((width, height, withAlpha ? 6 : 2), (w, h, colourType));
        Assert.Equal(pixels, decoded);
    }

    [Fact]
    public void Refuses_pixels_of_the_wrong_length() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(4, 4, withAlpha: true, new byte[4 * 4 * 3]));

    // Enough of a PNG reader for the writer's output: one IHDR, IDAT chunks, the five row filters.
    private static (int Width, int Height, int ColourType, byte[] Pixels) Decode(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int width = 0, height = 0, colourType = 0;
        using var packed = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var kind = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (kind == "IHDR")
                (width, height, colourType) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]), data[9]);
            if (kind == "IDAT")
                packed.Write(data);
            Assert.Equal(System.IO.Hashing.Crc32.HashToUInt32(png.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            at += 12 + length;
        }
        packed.Position = 0;
        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionMode.Decompress))
            zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        var bpp = colourType == 6 ? 4 : 3;
        var stride = width * bpp;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int left = i >= bpp ? pixels[y * stride + i - bpp] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= bpp ? pixels[(y - 1) * stride + i - bpp] : 0;
                var p = left + up - upLeft;
                var paeth = Math.Abs(p - left) <= Math.Abs(p - up) && Math.Abs(p - left) <= Math.Abs(p - upLeft) ? left : Math.Abs(p - up) <= Math.Abs(p - upLeft) ? up : upLeft;
                var predicted = filter switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => paeth, _ => 0 };
                pixels[y * stride + i] = (byte)(bytes[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return (width, height, colourType, pixels);
    }
}
