using System.Buffers.Binary;

namespace Art.World;

/// <summary>
/// The settings file of a world the game can open and generate: the tags it needs, behind the
/// 8-byte header of storage version and payload length.
/// </summary>
public sealed record LevelDat(string LevelName, long RandomSeed)
{
    /// <summary>The world storage format of the game version below.</summary>
    public const int StorageVersion = 10;

    /// <summary>The game version the world says it was last opened with; older games refuse it, newer ones upgrade it.</summary>
    public static readonly IReadOnlyList<int> GameVersion = [1, 20, 0, 1, 0];

    public const int InfiniteGenerator = 1, Survival = 0, Normal = 2;

    /// <summary>A spawn height the game reads as "find the ground here".</summary>
    public const int SpawnAtGround = 32767;

    // A fixed date (2026-01-01) keeps the file the same on every run.
    private const long LastPlayed = 1767225600;

    public byte[] ToBytes()
    {
        using var payload = new MemoryStream();
        var nbt = new NbtWriter(payload);
        nbt.BeginCompound("");
        nbt.WriteString("LevelName", LevelName);
        nbt.WriteLong("RandomSeed", RandomSeed);
        nbt.WriteInt("Generator", InfiniteGenerator);
        nbt.WriteInt("GameType", Survival);
        nbt.WriteInt("Difficulty", Normal);
        nbt.WriteInt("StorageVersion", StorageVersion);
        nbt.WriteIntList("lastOpenedWithVersion", GameVersion);
        nbt.WriteIntList("MinimumCompatibleClientVersion", GameVersion);
        nbt.WriteString("InventoryVersion", string.Join('.', GameVersion.Take(3)));
        nbt.WriteInt("SpawnX", 0);
        nbt.WriteInt("SpawnY", SpawnAtGround);
        nbt.WriteInt("SpawnZ", 0);
        nbt.WriteLong("Time", 0);
        nbt.WriteLong("currentTick", 0);
        nbt.WriteLong("LastPlayed", LastPlayed);
        nbt.WriteByte("commandsEnabled", 0);
        nbt.WriteByte("spawnMobs", 1);
        nbt.EndCompound();
        nbt.Flush();

        var file = new byte[8 + payload.Length];
        BinaryPrimitives.WriteInt32LittleEndian(file, StorageVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), (int)payload.Length);
        payload.ToArray().CopyTo(file, 8);
        return file;
    }
}
