using System.Buffers.Binary;
using System.Text;

namespace CorvaneMods.Library;

/// <summary>
/// Walks little-endian named binary tags in a buffer without building them: the caller reads the tags it
/// wants and skips the rest. Every length is checked against what is left and nesting is bounded, so damaged
/// input ends in an <see cref="InvalidDataException"/>, never in a huge allocation, a long loop or a deep stack.
/// </summary>
public sealed class NbtReader(ReadOnlyMemory<byte> data)
{
    public const byte End = 0, Byte = 1, Short = 2, Int = 3, Long = 4, Float = 5, Double = 6, ByteArray = 7,
        String = 8, List = 9, Compound = 10, IntArray = 11, LongArray = 12;

    /// <summary>How deep lists and compounds may nest; the game's own files stay far below.</summary>
    public const int MaxDepth = 512;

    private int position;

    /// <summary>The bytes not read yet.</summary>
    public int Remaining => data.Length - position;

    /// <summary>The type of the next tag; <see cref="End"/> closes a compound.</summary>
    public byte ReadType()
    {
        var type = Take(1)[0];
        return type <= LongArray ? type : throw Damaged($"tag type {type} is unknown");
    }

    /// <summary>A tag's name (or a string's bytes) as UTF-8, without decoding it.</summary>
    public ReadOnlySpan<byte> ReadName() => Take(BinaryPrimitives.ReadUInt16LittleEndian(Take(2)));

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadLong() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public string ReadString() => Encoding.UTF8.GetString(ReadName());

    /// <summary>A list's element type and count; the elements follow.</summary>
    public (byte Type, int Count) ReadListHeader()
    {
        var type = ReadType();
        var count = ReadInt();
        // Every element takes at least one byte, so a count above what is left is damage, not a long loop.
        if (count < 0 || count > Remaining || (type == End && count > 0))
            throw Damaged($"a list claims {count} elements");
        return (type, count);
    }

    /// <summary>Skips the value of a tag of <paramref name="type"/>, nested values included.</summary>
    public void Skip(byte type) => Skip(type, 0);

    /// <summary>Skips the elements of a list whose header was read.</summary>
    public void SkipElements(byte type, int count) => SkipElements(type, count, 1);

    private void SkipElements(byte type, int count, int depth)
    {
        for (var i = 0; i < count; i++)
            Skip(type, depth);
    }

    private void Skip(byte type, int depth)
    {
        if (depth > MaxDepth)
            throw Damaged($"tags nest deeper than {MaxDepth}");
        switch (type)
        {
            case Byte: Take(1); break;
            case Short: Take(2); break;
            case Int or Float: Take(4); break;
            case Long or Double: Take(8); break;
            case String: ReadName(); break;
            case ByteArray: TakeArray(1); break;
            case IntArray: TakeArray(4); break;
            case LongArray: TakeArray(8); break;
            case List:
                var (elementType, count) = ReadListHeader();
                SkipElements(elementType, count, depth + 1);
                break;
            case Compound:
                for (var tag = ReadType(); tag != End; tag = ReadType())
                {
                    ReadName();
                    Skip(tag, depth + 1);
                }
                break;
            default:
                throw Damaged($"tag type {type} has no value");
        }
    }

    private void TakeArray(int elementSize)
    {
        var count = ReadInt();
        if (count < 0 || (long)count * elementSize > Remaining)
            throw Damaged($"an array claims {count} elements");
        Take(count * elementSize);
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining)
            throw Damaged("a value runs past the end");
        var taken = data.Span.Slice(position, count);
        position += count;
        return taken;
    }

    private static InvalidDataException Damaged(string reason) => new($"damaged tags: {reason}");
}
