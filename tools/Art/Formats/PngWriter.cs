/*
 * Encodes raw pixel rows as a PNG in memory. Encode builds the header, filters each row against
 * the unfiltered row above, streams the result through zlib, and wraps it all in chunks with a
 * length and a checksum. BestFiltered tries all five filters on each row and returns one of its
 * shared buffers, which must be written out before the next row reuses them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Art.Formats;

/// <summary>Writes 8-bit RGB or RGBA pictures as PNG, each row with the filter that packs it best.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, bool withAlpha, byte[] pixels)
    {
        var channels = withAlpha ? 4 : 3;
        var stride = width * channels;
        if (pixels.Length != stride * height)
            throw new ArgumentException($"expected {stride * height} bytes of pixels, got {pixels.Length}", nameof(pixels));

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGB with alpha and 2 is plain RGB. The three bytes left at zero mean
        // deflate, the standard filters and no interlacing.
        header[9] = (byte)(withAlpha ? 6 : 2);

        using var packed = new MemoryStream();
        // The inner scope closes the zlib stream before packed is read, as closing writes its last
        // bytes; leaveOpen keeps packed usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var candidates = new byte[5][];
            for (var f = 0; f < candidates.Length; f++)
                candidates[f] = new byte[stride + 1];
            // Starts as zeros, which is what the format assumes above the first row.
            var previous = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                var row = pixels.AsSpan(y * stride, stride);
                zlib.Write(BestFiltered(row, previous, channels, candidates));
                row.CopyTo(previous);
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", packed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    // The usual heuristic: the filter whose output, read as signed bytes, sums smallest.
    private static byte[] BestFiltered(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int bpp, byte[][] candidates)
    {
        byte[]? best = null;
        var bestScore = long.MaxValue;
        for (var filter = 0; filter < candidates.Length; filter++)
        {
            var line = candidates[filter];
            line[0] = (byte)filter;
            long score = 0;
            for (var i = 0; i < row.Length; i++)
            {
                // Left is the same channel of the pixel before, bpp bytes back, and counts as zero
                // for the first pixel.
                int left = i >= bpp ? row[i - bpp] : 0, up = above[i], upLeft = i >= bpp ? above[i - bpp] : 0;
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The cast wraps modulo 256, and a decoder's addition undoes it: 3 - 250 becomes
                // 9. For the score, 250 counts as 6.
                var value = (byte)(row[i] - predicted);
                line[i + 1] = value;
                score += value < 128 ? value : 256 - value;
            }
            // On a tie the lower-numbered filter stays.
            if (score < bestScore)
                (best, bestScore) = (line, score);
        }
        return best!;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft. For 10, 20 and 12 the estimate is 18, so
    /// up wins. Ties go to left, then up; decoders use the same order, so it must not change.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        var p = left + up - upLeft;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upLeft);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft;
    }

    private static void WriteChunk(Stream output, string kind, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(kind, typeAndData);
        data.CopyTo(typeAndData, 4);
        output.Write(typeAndData);
        // The checksum covers the type and the data, but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.HashToUInt32(typeAndData));
        output.Write(number);
    }
}
