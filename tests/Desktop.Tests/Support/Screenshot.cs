/*
 * Holds a window's pixels in one row-major array, kept by reference, so tests can compare single
 * colours or whole pictures. Save encodes the PNG itself: the signature, then the IHDR, IDAT and
 * IEND chunks in that order. WriteChunk frames each of them and takes its checksum from CrcTable.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Desktop.Tests.Support;

/// <summary>A captured window: pixels to check, and a PNG to keep.</summary>
public sealed class Screenshot(int width, int height, int[] pixels)
{
    /// <summary>
    /// CRC-32 of each byte value (reflected polynomial), so WriteChunk handles a byte with one
    /// lookup instead of eight shifts.
    /// </summary>
    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    })];

    public int Width => width;

    public int Height => height;

    /// <summary>The pixel as 0xRRGGBB.</summary>
    public int Rgb(int x, int y) => pixels[(y * width) + x];

    /// <summary>True when the pixel is within <paramref name="tolerance"/> per channel of <paramref name="rgb"/>.</summary>
    public bool IsNear(int x, int y, int rgb, int tolerance = 12)
    {
        var actual = Rgb(x, y);
        // Compares blue, green, then red; with tolerance 12, 0x10 against 0x1C passes and 0x1D
        // fails.
        for (var shift = 0; shift <= 16; shift += 8)
        {
            if (Math.Abs(((actual >> shift) & 0xFF) - ((rgb >> shift) & 0xFF)) > tolerance)
                return false;
        }

        return true;
    }

    /// <summary>True when both show exactly the same pixels.</summary>
    public bool SameAs(Screenshot other) => width == other.Width && height == other.Height && pixels.AsSpan().SequenceEqual(other.Pixels);

    private int[] Pixels => pixels;

    /// <summary>Writes an 8-bit RGB PNG.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 2 is RGB without alpha; the three bytes after it stay 0: deflate, standard
        // filtering, no interlacing.
        header[9] = 2;
        WriteChunk(file, "IHDR", header);
        using var compressed = new MemoryStream();
        // Disposing this stream writes the end of the compressed data, so it must happen before
        // ToArray below.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 is the row's filter type and stays 0 (none), so colours start at 1; two
            // pixels take 7 bytes.
            var row = new byte[1 + (width * 3)];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var rgb = pixels[(y * width) + x];
                    row[1 + (x * 3)] = (byte)(rgb >> 16);
                    row[2 + (x * 3)] = (byte)(rgb >> 8);
                    row[3 + (x * 3)] = (byte)rgb;
                }

                zlib.Write(row);
            }
        }

        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        stream.Write(head);
        stream.Write(data);
        // The checksum covers type and data but not the length, hence the slice from 4.
        var crc = 0xFFFFFFFFu;
        foreach (var b in head.AsSpan(4).ToArray().Concat(data))
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFFu);
        stream.Write(tail);
    }
}
