/*
 * Decodes a tag stream by recursive descent: ReadRoot checks the opening bytes, then ReadValue
 * picks a reader by type byte, and lists and compounds call it again for nested tags. The methods
 * all advance one shared BinaryReader, so the order of reads is the format itself, and the stream
 * ends up just after the root's end tag.
 */
using System.Text;

namespace Art.Tests;

/// <summary>Reads little-endian named binary tags into plain values: compounds become dictionaries, lists become lists.</summary>
internal sealed class NbtReader(BinaryReader reader)
{
    /// <summary>The root tag, which must be an unnamed compound.</summary>
    public Dictionary<string, object> ReadRoot()
    {
        var type = reader.ReadByte();
        Assert.Equal(10, type);
        Assert.Equal("", ReadText());
        return (Dictionary<string, object>)ReadValue(type);
    }

    private object ReadValue(byte type) => type switch
    {
        1 => reader.ReadByte(),
        2 => reader.ReadInt16(),
        3 => reader.ReadInt32(),
        4 => reader.ReadInt64(),
        5 => reader.ReadSingle(),
        6 => reader.ReadDouble(),
        8 => ReadText(),
        9 => ReadList(),
        10 => ReadCompound(),
        _ => throw new InvalidDataException($"tag type {type} is not expected in a level.dat"),
    };

    /// <summary>
    /// One element type and a 32-bit count stand before the elements, which carry no type or name
    /// themselves. With count 0 ReadValue is not called, so the type may then be 0.
    /// </summary>
    private List<object> ReadList()
    {
        var type = reader.ReadByte();
        var count = reader.ReadInt32();
        return [.. Enumerable.Range(0, count).Select(_ => ReadValue(type))];
    }

    private Dictionary<string, object> ReadCompound()
    {
        var tags = new Dictionary<string, object>();
        // Type 0 ends the compound and has no name after it, so it is tested before ReadText.
        for (var type = reader.ReadByte(); type != 0; type = reader.ReadByte())
        {
            var name = ReadText();
            Assert.True(tags.TryAdd(name, ReadValue(type)), $"tag {name} appears twice");
        }
        return tags;
    }

    private string ReadText() => Encoding.UTF8.GetString(reader.ReadBytes(reader.ReadUInt16()));
}
