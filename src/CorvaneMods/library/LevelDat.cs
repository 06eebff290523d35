using System.Buffers.Binary;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// What the app shows of a world's settings file: its name, when it was last played and the game version
/// that last opened it. The file is an 8-byte header (storage version, payload length) and a compound of
/// little-endian named tags; only its top-level tags are looked at.
/// </summary>
public sealed record LevelDat(string? LevelName, DateTimeOffset? LastPlayed, PackVersion? LastOpenedWithVersion)
{
    public const string FileName = "level.dat";

    /// <summary>The largest file read; the game's are a few kilobytes.</summary>
    public const int MaxBytes = 4 << 20;

    // A game version has five numbers; a longer list is not one.
    private const int MaxVersionParts = 8;

    /// <summary>Reads the settings file at <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">It is too large or damaged.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    public static LevelDat Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (file.Length > MaxBytes)
            throw new InvalidDataException($"{FileName} is larger than {MaxBytes} bytes");
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return Parse(bytes);
    }

    /// <summary>Reads the file's bytes.</summary>
    /// <exception cref="InvalidDataException">They are damaged.</exception>
    public static LevelDat Parse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Length < 8)
            throw new InvalidDataException($"{FileName} is shorter than its header");
        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.Span[4..]);
        if (length < 0 || length > bytes.Length - 8)
            throw new InvalidDataException($"{FileName} claims {length} bytes after its header but holds {bytes.Length - 8}");

        var nbt = new NbtReader(bytes.Slice(8, length));
        if (nbt.ReadType() != NbtReader.Compound)
            throw new InvalidDataException($"{FileName} does not start with a compound");
        nbt.ReadName();

        string? name = null;
        DateTimeOffset? lastPlayed = null;
        PackVersion? version = null;
        for (var type = nbt.ReadType(); type != NbtReader.End; type = nbt.ReadType())
        {
            var tag = nbt.ReadName();
            if (type == NbtReader.String && tag.SequenceEqual("LevelName"u8))
                name = nbt.ReadString();
            else if (type == NbtReader.Long && tag.SequenceEqual("LastPlayed"u8))
                lastPlayed = DateOf(nbt.ReadLong());
            else if (type == NbtReader.List && tag.SequenceEqual("lastOpenedWithVersion"u8))
                version = VersionOf(nbt);
            else
                nbt.Skip(type);
        }
        return new LevelDat(name, lastPlayed, version);
    }

    private static DateTimeOffset? DateOf(long seconds) =>
        seconds > 0 && seconds <= DateTimeOffset.MaxValue.ToUnixTimeSeconds() ? DateTimeOffset.FromUnixTimeSeconds(seconds) : null;

    private static PackVersion? VersionOf(NbtReader nbt)
    {
        var (type, count) = nbt.ReadListHeader();
        if (type != NbtReader.Int || count is 0 or > MaxVersionParts)
        {
            nbt.SkipElements(type, count);
            return null;
        }
        var parts = new int[count];
        for (var i = 0; i < count; i++)
            parts[i] = nbt.ReadInt();
        return parts.All(p => p >= 0) ? new PackVersion(parts) : null;
    }
}
