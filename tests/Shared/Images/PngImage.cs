/*
 * Turns PNG bytes into plain rows of pixels. Decode walks the chunks, checks each CRC, takes size
 * and channel count from IHDR and collects the IDAT bodies; other chunks are checked and skipped.
 * The collected bytes are then inflated as one stream, and Unfilter rebuilds each row from the
 * bytes already rebuilt to its left and above. An instance is made only after all of this has
 * succeeded.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Tests.Shared.Images;

/// <summary>Reads 8-bit RGB and RGBA PNGs (screenshots, the art tool's output), checking every chunk's CRC, to check pixels.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>3 for RGB, 4 for RGBA.</summary>
    public int Channels => channels;

    /// <summary>The pixels, row by row, <see cref="Channels"/> bytes each.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>The pixel as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // Pixels are stored without padding, so rows follow each other directly; with four
        // channels the alpha byte is left out of the result.
        var i = ((y * Width) + x) * channels;
        return (pixels[i] << 16) | (pixels[i + 1] << 8) | pixels[i + 2];
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path), path);

    /// <summary>Decodes a whole PNG file; <paramref name="name"/> names it in errors.</summary>
    public static PngImage Decode(byte[] data, string name)
    {
        if (!data.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException($"'{name}' is not a PNG.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            // The CRC covers the type and the body but not the length, hence the start at + 4 and
            // the 4 extra bytes.
            if (Crc32.HashToUInt32(data.AsSpan(at + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8 + length)))
                throw new InvalidDataException($"Chunk {type} of '{name}' fails its CRC.");
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException($"PNG colour type {body[9]} in '{name}'."),
                };
                if (body[8] != 8 || body[12] != 0)
                    throw new NotSupportedException($"Only 8-bit, non-interlaced PNGs are read ('{name}').");
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split between IDAT chunks at any byte, so the
                // bodies are joined before inflating.
                compressed.Write(body);
            }

            // Length, type and CRC take 4 bytes each besides the body.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte before its pixels: an RGB image of 2 × 3 needs 3 × (6 + 1)
        // = 21 bytes.
        var raw = new byte[height * (stride + 1)];
        inflate.ReadExactly(raw);
        return new PngImage(width, height, channels, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var output = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = y * stride;
            for (var x = 0; x < stride; x++)
            {
                int value = raw[(y * (stride + 1)) + 1 + x];
                // Neighbours come from the output, not from the raw bytes, so rows and bytes must
                // be rebuilt in order. "Left" is the same channel one pixel back, and neighbours
                // outside the image count as 0.
                int left = x >= bpp ? output[line + x - bpp] : 0;
                int up = y > 0 ? output[line - stride + x] : 0;
                int upLeft = x >= bpp && y > 0 ? output[line - stride + x - bpp] : 0;
                value += filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException($"PNG filter {filter}."),
                };
                // The sum wraps at 256 by design of the format: 200 + 100 = 300 is stored as 44.
                output[line + x] = (byte)value;
            }
        }

        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
