/*
 * Each write method sends a header through Header and then a bare value, straight to the stream in
 * call order. Nesting is not tracked, so the caller must pair each BeginCompound with an
 * EndCompound, and call Flush before reading the stream.
 */
using System.Text;

namespace Art.World;

/// <summary>
/// Writes little-endian named binary tags, as the game keeps its world settings: each tag is its
/// type, its name (a 16-bit length and UTF-8) and its value.
/// </summary>
public sealed class NbtWriter(Stream output)
{
    private const byte TagEnd = 0, TagByte = 1, TagInt = 3, TagLong = 4, TagString = 8, TagList = 9, TagCompound = 10;

    /// <summary>
    /// BinaryWriter is little-endian on every platform, and leaveOpen leaves the stream for the
    /// caller to dispose.
    /// </summary>
    private readonly BinaryWriter writer = new(output, Encoding.UTF8, leaveOpen: true);

    public void BeginCompound(string name) => Header(TagCompound, name);

    public void EndCompound() => writer.Write(TagEnd);

    public void WriteByte(string name, byte value)
    {
        Header(TagByte, name);
        writer.Write(value);
    }

    public void WriteInt(string name, int value)
    {
        Header(TagInt, name);
        writer.Write(value);
    }

    public void WriteLong(string name, long value)
    {
        Header(TagLong, name);
        writer.Write(value);
    }

    public void WriteString(string name, string value)
    {
        Header(TagString, name);
        Text(value);
    }

    public void WriteIntList(string name, IReadOnlyList<int> values)
    {
        Header(TagList, name);
        // List elements carry no header of their own, so their type and 32-bit count come once,
        // ahead of the values.
        writer.Write(TagInt);
        writer.Write(values.Count);
        foreach (var value in values)
            writer.Write(value);
    }

    public void Flush() => writer.Flush();

    private void Header(byte type, string name)
    {
        writer.Write(type);
        Text(name);
    }

    private void Text(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        // The limit counts UTF-8 bytes, not characters. By this point the tag's type byte is
        // already written, so output is incomplete after a throw.
        if (bytes.Length > ushort.MaxValue)
            throw new ArgumentException($"a tag's text is at most {ushort.MaxValue} bytes", nameof(value));
        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    }
}
