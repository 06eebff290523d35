using System.Buffers.Binary;
using System.Text;

namespace CorvaneMods.Tests.Library;

/// <summary>Writes little-endian named tags for tests, including damaged ones (any length or count can be stated).</summary>
internal sealed class TestNbt
{
    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter writer;

    public TestNbt() => writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true);

    public TestNbt Begin(string name) => Header(10, name);

    public TestNbt End() => Raw(0);

    public TestNbt Byte(string name, byte value) => Header(1, name).Raw(value);

    public TestNbt Short(string name, short value) => Header(2, name).Do(() => writer.Write(value));

    public TestNbt Int(string name, int value) => Header(3, name).Do(() => writer.Write(value));

    public TestNbt Long(string name, long value) => Header(4, name).Do(() => writer.Write(value));

    public TestNbt Float(string name, float value) => Header(5, name).Do(() => writer.Write(value));

    public TestNbt Double(string name, double value) => Header(6, name).Do(() => writer.Write(value));

    public TestNbt String(string name, string value) => Header(8, name).Text(value);

    public TestNbt IntList(string name, params int[] values) =>
        Header(9, name).Raw(3).Do(() =>
        {
            writer.Write(values.Length);
            foreach (var value in values)
                writer.Write(value);
        });

    /// <summary>A list header: its element type and the count it claims; the elements are up to the caller.</summary>
    public TestNbt List(string name, byte elementType, int count) => Header(9, name).Raw(elementType).Do(() => writer.Write(count));

    /// <summary>An array tag (7 bytes, 11 ints, 12 longs) claiming <paramref name="count"/> elements, holding <paramref name="written"/> zeros.</summary>
    public TestNbt Array(byte type, string name, int count, int written) =>
        Header(type, name).Do(() =>
        {
            writer.Write(count);
            writer.Write(new byte[written * (type == 7 ? 1 : type == 11 ? 4 : 8)]);
        });

    public TestNbt Raw(params byte[] bytes) => Do(() => writer.Write(bytes));

    public TestNbt Int32(int value) => Do(() => writer.Write(value));

    public TestNbt Text(string value) => Do(() =>
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    });

    public byte[] ToBytes()
    {
        writer.Flush();
        return buffer.ToArray();
    }

    /// <summary>The tags behind a level.dat header (storage version 10, the payload's length).</summary>
    public byte[] ToLevelDat()
    {
        var payload = ToBytes();
        var file = new byte[8 + payload.Length];
        BinaryPrimitives.WriteInt32LittleEndian(file, 10);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), payload.Length);
        payload.CopyTo(file, 8);
        return file;
    }

    /// <summary>A level.dat as the game writes it, with other tags around the ones the app reads.</summary>
    public static byte[] LevelDat(string name, long lastPlayed, params int[] version) =>
        new TestNbt().Begin("")
            .String("LevelName", name)
            .Long("RandomSeed", 42)
            .Begin("abilities").Byte("flying", 0).Float("walkSpeed", 0.1f).End()
            .Long("LastPlayed", lastPlayed)
            .IntList("lastOpenedWithVersion", version)
            .Begin("experiments").Byte("gametest", 1).End()
            .End()
            .ToLevelDat();

    private TestNbt Header(byte type, string name) => Raw(type).Text(name);

    private TestNbt Do(Action write)
    {
        write();
        return this;
    }
}
