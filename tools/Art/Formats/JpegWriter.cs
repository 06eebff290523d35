/*
 * Turns RGB bytes into a complete JPEG held in memory. Encode checks its input, scales the two
 * quantisation tables, writes the headers, then takes the picture in 8 × 8 blocks from left to
 * right and top to bottom. Each block is converted to Y, Cb and Cr, and each component is
 * transformed, quantised and Huffman coded into one shared BitWriter. The tables written in the
 * headers must be the same ones used for coding, or a decoder would rebuild wrong values. The last
 * bits must be flushed before the end marker.
 */
namespace Art.Formats;

/// <summary>
/// Writes 8-bit RGB pictures as baseline JPEG (JFIF): full-resolution colour, the example
/// quantisation tables scaled to a quality, and the standard Huffman tables.
/// </summary>
public static class JpegWriter
{
    /// <summary>
    /// Maps scan order to a row-major place in a block: entry 2 is 8, the first texel of the second
    /// row. It runs from low to high frequencies, so the zeros gather at the end.
    /// </summary>
    private static readonly int[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>
    /// Kept row by row, like the coefficients it divides; WriteHeaders reorders it for the file.
    /// </summary>
    private static readonly int[] LuminanceQuantisation =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    private static readonly int[] ChrominanceQuantisation =
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    /// <summary>
    /// The first array says how many codes have each length from 1 to 16, the second lists the
    /// symbols in code order. A DC symbol is the bit size of a difference, 0 to 11.
    /// </summary>
    private static readonly HuffmanTable LuminanceDc = new(
        [0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0],
        [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);

    private static readonly HuffmanTable ChrominanceDc = new(
        [0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0],
        [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);

    /// <summary>
    /// An AC symbol holds the count of preceding zeros in its high four bits and the bit size of
    /// the value in its low four. 0x00 ends a block and 0xF0 stands for sixteen zeros.
    /// </summary>
    private static readonly HuffmanTable LuminanceAc = new(
        [0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7D],
        [
            0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07,
            0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xA1, 0x08, 0x23, 0x42, 0xB1, 0xC1, 0x15, 0x52, 0xD1, 0xF0,
            0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0A, 0x16, 0x17, 0x18, 0x19, 0x1A, 0x25, 0x26, 0x27, 0x28,
            0x29, 0x2A, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3A, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49,
            0x4A, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59, 0x5A, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69,
            0x6A, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7A, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
            0x8A, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9A, 0xA2, 0xA3, 0xA4, 0xA5, 0xA6, 0xA7,
            0xA8, 0xA9, 0xAA, 0xB2, 0xB3, 0xB4, 0xB5, 0xB6, 0xB7, 0xB8, 0xB9, 0xBA, 0xC2, 0xC3, 0xC4, 0xC5,
            0xC6, 0xC7, 0xC8, 0xC9, 0xCA, 0xD2, 0xD3, 0xD4, 0xD5, 0xD6, 0xD7, 0xD8, 0xD9, 0xDA, 0xE1, 0xE2,
            0xE3, 0xE4, 0xE5, 0xE6, 0xE7, 0xE8, 0xE9, 0xEA, 0xF1, 0xF2, 0xF3, 0xF4, 0xF5, 0xF6, 0xF7, 0xF8,
            0xF9, 0xFA,
        ]);

    private static readonly HuffmanTable ChrominanceAc = new(
        [0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77],
        [
            0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71,
            0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91, 0xA1, 0xB1, 0xC1, 0x09, 0x23, 0x33, 0x52, 0xF0,
            0x15, 0x62, 0x72, 0xD1, 0x0A, 0x16, 0x24, 0x34, 0xE1, 0x25, 0xF1, 0x17, 0x18, 0x19, 0x1A, 0x26,
            0x27, 0x28, 0x29, 0x2A, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3A, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48,
            0x49, 0x4A, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59, 0x5A, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68,
            0x69, 0x6A, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7A, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
            0x88, 0x89, 0x8A, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9A, 0xA2, 0xA3, 0xA4, 0xA5,
            0xA6, 0xA7, 0xA8, 0xA9, 0xAA, 0xB2, 0xB3, 0xB4, 0xB5, 0xB6, 0xB7, 0xB8, 0xB9, 0xBA, 0xC2, 0xC3,
            0xC4, 0xC5, 0xC6, 0xC7, 0xC8, 0xC9, 0xCA, 0xD2, 0xD3, 0xD4, 0xD5, 0xD6, 0xD7, 0xD8, 0xD9, 0xDA,
            0xE2, 0xE3, 0xE4, 0xE5, 0xE6, 0xE7, 0xE8, 0xE9, 0xEA, 0xF2, 0xF3, 0xF4, 0xF5, 0xF6, 0xF7, 0xF8,
            0xF9, 0xFA,
        ]);

    // cos((2x + 1) u π / 16) for x, u in 0..7, the basis of the 8 × 8 transform.
    private static readonly double[] Basis = MakeBasis();

    /// <summary>Encodes RGB pixels (3 bytes each, row by row) at a quality from 1 to 100.</summary>
    public static byte[] Encode(int width, int height, byte[] rgb, int quality = 90)
    {
        // The frame header has two bytes for each dimension, hence the upper limit.
        if (width is <= 0 or > 65535 || height is <= 0 or > 65535)
            throw new ArgumentOutOfRangeException(nameof(width), $"a JPEG is 1 to 65535 pixels each way, not {width} × {height}");
        if (rgb.Length != width * height * 3)
            throw new ArgumentException($"expected {width * height * 3} bytes of pixels, got {rgb.Length}", nameof(rgb));
        if (quality is < 1 or > 100)
            throw new ArgumentOutOfRangeException(nameof(quality), "quality is from 1 to 100");

        var luminance = Scaled(LuminanceQuantisation, quality);
        var chrominance = Scaled(ChrominanceQuantisation, quality);
        using var output = new MemoryStream();
        WriteHeaders(output, width, height, luminance, chrominance);

        var bits = new BitWriter(output);
        // These buffers are reused; ReadBlock and Transform overwrite all 64 entries each time, so
        // nothing carries over between blocks.
        var block = new double[3][];
        for (var c = 0; c < 3; c++)
            block[c] = new double[64];
        var coefficients = new int[64];
        // The last DC value of each component, starting from zero as a decoder does, and kept
        // across blocks and rows.
        var previousDc = new int[3];
        for (var by = 0; by < height; by += 8)
        {
            for (var bx = 0; bx < width; bx += 8)
            {
                ReadBlock(rgb, width, height, bx, by, block);
                for (var c = 0; c < 3; c++)
                {
                    var table = c == 0 ? luminance : chrominance;
                    Transform(block[c], table, coefficients);
                    EncodeBlock(bits, coefficients, ref previousDc[c], c == 0 ? LuminanceDc : ChrominanceDc, c == 0 ? LuminanceAc : ChrominanceAc);
                }
            }
        }
        // Without this the last incomplete byte would be lost; the end marker has to start on a
        // byte boundary.
        bits.Flush();
        output.Write([0xFF, 0xD9]);
        return output.ToArray();
    }

    private static int[] Scaled(int[] table, int quality)
    {
        // A percentage: quality 25 gives 200, 50 gives 100, 90 gives 20 and 100 gives 0.
        var scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        // At quality 90 an entry of 16 becomes (16 × 20 + 50) / 100 = 3. The lower limit prevents
        // division by zero in Transform, the upper keeps an entry within one byte.
        return [.. table.Select(q => Math.Clamp((q * scale + 50) / 100, 1, 255))];
    }

    private static void WriteHeaders(Stream output, int width, int height, int[] luminance, int[] chrominance)
    {
        output.Write([0xFF, 0xD8]);
        Segment(output, 0xE0, [(byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        var tables = new List<byte>();
        foreach (var (id, table) in new[] { (0, luminance), (1, chrominance) })
        {
            tables.Add((byte)id);
            // The file holds these tables in zigzag order, unlike the arrays in memory.
            tables.AddRange(ZigZag.Select(i => (byte)table[i]));
        }
        Segment(output, 0xDB, [.. tables]);
        // Eight bits per sample, height before width, then three components, each with its id, 1 ×
        // 1 sampling (0x11) and quantisation table: 0 for Y, 1 for Cb and Cr.
        Segment(output, 0xC0, [8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1]);
        var huffman = new List<byte>();
        // The high digit of the kind is 0 for DC and 1 for AC; the low digit is the table number
        // that the scan header refers to.
        foreach (var (kind, table) in new[] { (0x00, LuminanceDc), (0x10, LuminanceAc), (0x01, ChrominanceDc), (0x11, ChrominanceAc) })
        {
            huffman.Add((byte)kind);
            huffman.AddRange(table.Counts);
            huffman.AddRange(table.Values);
        }
        Segment(output, 0xC4, [.. huffman]);
        // Component 1 uses Huffman tables 0, components 2 and 3 use tables 1, matching the choice
        // in Encode. The coded data must follow this segment directly.
        Segment(output, 0xDA, [3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);
    }

    private static void Segment(Stream output, byte marker, byte[] data)
    {
        // The length counts its own two bytes but not the marker.
        var length = data.Length + 2;
        output.Write([0xFF, marker, (byte)(length >> 8), (byte)length]);
        output.Write(data);
    }

    // Converts one 8 × 8 block to level-shifted Y, Cb, Cr; past the picture's edge the last row and column repeat.
    private static void ReadBlock(byte[] rgb, int width, int height, int bx, int by, double[][] block)
    {
        for (var y = 0; y < 8; y++)
        {
            var row = Math.Min(by + y, height - 1);
            for (var x = 0; x < 8; x++)
            {
                var at = (row * width + Math.Min(bx + x, width - 1)) * 3;
                double r = rgb[at], g = rgb[at + 1], b = rgb[at + 2];
                // Only Y needs the shift by 128: the weights of Cb and Cr each sum to zero, so any
                // grey gives 0 there. White gives 127, 0, 0.
                block[0][y * 8 + x] = 0.299 * r + 0.587 * g + 0.114 * b - 128;
                block[1][y * 8 + x] = -0.168736 * r - 0.331264 * g + 0.5 * b;
                block[2][y * 8 + x] = 0.5 * r - 0.418688 * g - 0.081312 * b;
            }
        }
    }

    /// <summary>
    /// The forward cosine transform, summed directly over all 64 samples for each coefficient, then
    /// divided by the table and rounded. A flat white Y block sums to 64 × 127 = 8128; times 0.25 ×
    /// 0.5 that is 1016, and a divisor of 3 makes the first coefficient 339 and the rest 0.
    /// </summary>
    private static void Transform(double[] samples, int[] quantisation, int[] coefficients)
    {
        for (var v = 0; v < 8; v++)
        {
            for (var u = 0; u < 8; u++)
            {
                var sum = 0.0;
                for (var y = 0; y < 8; y++)
                {
                    for (var x = 0; x < 8; x++)
                        sum += samples[y * 8 + x] * Basis[x * 8 + u] * Basis[y * 8 + v];
                }
                var cu = u == 0 ? 1 / Math.Sqrt(2) : 1.0;
                var cv = v == 0 ? 1 / Math.Sqrt(2) : 1.0;
                coefficients[v * 8 + u] = (int)Math.Round(0.25 * cu * cv * sum / quantisation[v * 8 + u], MidpointRounding.AwayFromZero);
            }
        }
    }

    private static void EncodeBlock(BitWriter bits, int[] coefficients, ref int previousDc, HuffmanTable dc, HuffmanTable ac)
    {
        // Neighbouring blocks have similar averages, so only the change is coded. An equal value
        // gives size 0: its code is written, with no bits after it.
        var difference = coefficients[0] - previousDc;
        previousDc = coefficients[0];
        var size = Magnitude(difference);
        bits.Write(dc.Codes[size], dc.Lengths[size]);
        // For -5 the size is 3 and the amplitude -5 + 8 - 1 = 2, written as 010; 5 is written as
        // 101.
        bits.Write(Amplitude(difference, size), size);

        var zeros = 0;
        for (var k = 1; k < 64; k++)
        {
            var value = coefficients[ZigZag[k]];
            if (value == 0)
            {
                zeros++;
                continue;
            }
            // A symbol has room for at most 15 zeros, so longer runs are split: 35 zeros give two
            // 0xF0 codes and leave 3. This waits for a non-zero value, because trailing zeros need
            // only the end code.
            for (; zeros >= 16; zeros -= 16)
                bits.Write(ac.Codes[0xF0], ac.Lengths[0xF0]);
            size = Magnitude(value);
            // Three zeros followed by 5 give 0x33: run 3, size 3.
            var symbol = (zeros << 4) | size;
            bits.Write(ac.Codes[symbol], ac.Lengths[symbol]);
            bits.Write(Amplitude(value, size), size);
            zeros = 0;
        }
        // When the last coefficient is not zero the block is already full, and no end code is
        // written.
        if (zeros > 0)
            bits.Write(ac.Codes[0x00], ac.Lengths[0x00]);
    }

    /// <summary>
    /// Counts the bits of the absolute value: 0 gives 0, 1 gives 1, and both 5 and -5 give 3.
    /// </summary>
    private static int Magnitude(int value)
    {
        var size = 0;
        for (var a = Math.Abs(value); a > 0; a >>= 1)
            size++;
        return size;
    }

    // Negative values are sent as their one's complement in the low bits.
    private static int Amplitude(int value, int size) => value >= 0 ? value : value + (1 << size) - 1;

    private static double[] MakeBasis()
    {
        var basis = new double[64];
        for (var x = 0; x < 8; x++)
        {
            for (var u = 0; u < 8; u++)
                basis[x * 8 + u] = Math.Cos((2 * x + 1) * u * Math.PI / 16);
        }
        return basis;
    }

    private sealed class HuffmanTable
    {
        public HuffmanTable(byte[] counts, byte[] values)
        {
            Counts = counts;
            Values = values;
            var code = 0;
            var next = 0;
            // Codes of one length count upwards, and moving to the next length appends a zero bit.
            // For LuminanceDc, symbol 0 gets 00, symbols 1 to 5 get 010 to 110, and symbol 6 gets
            // 1110.
            for (var length = 1; length <= 16; length++)
            {
                for (var i = 0; i < counts[length - 1]; i++, next++, code++)
                {
                    Codes[values[next]] = code;
                    Lengths[values[next]] = length;
                }
                code <<= 1;
            }
        }

        public byte[] Counts { get; }

        public byte[] Values { get; }

        /// <summary>
        /// Indexed by symbol, not by position in Values; a length of 0 marks a symbol without a
        /// code.
        /// </summary>
        public int[] Codes { get; } = new int[256];

        public int[] Lengths { get; } = new int[256];
    }

    // Packs codes most significant bit first; a 0xFF byte in the data is followed by a 0x00.
    private sealed class BitWriter(Stream output)
    {
        /// <summary>
        /// Holds fewer than eight bits between calls, so codes run on across blocks and components.
        /// </summary>
        private int buffer;
        private int count;

        public void Write(int value, int length)
        {
            for (var i = length - 1; i >= 0; i--)
            {
                buffer = (buffer << 1) | ((value >> i) & 1);
                if (++count == 8)
                    Emit();
            }
        }

        public void Flush()
        {
            // Pads with ones up to a full byte; Emit then sets the count to zero and ends the
            // loop. Nothing is added when the bits already fill a byte.
            while (count != 0)
                Write(1, 1);
        }

        private void Emit()
        {
            output.WriteByte((byte)buffer);
            // Inside the coded data a lone 0xFF would be read as the start of a marker.
            if (buffer == 0xFF)
                output.WriteByte(0);
            (buffer, count) = (0, 0);
        }
    }
}
