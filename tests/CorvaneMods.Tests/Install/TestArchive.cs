using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace CorvaneMods.Tests.Install;

/// <summary>Builds zip files entry by entry, with any name, so hostile archives can be made; and damages them.</summary>
public static class TestArchive
{
    /// <summary>A header field of an entry, by its offset in the local header and in the central directory.</summary>
    public enum Field
    {
        Flags,
        Method,
        Crc,
        CompressedSize,
        Size,
    }

    public static string Write(string path, params (string Name, string Content)[] entries) =>
        Write(path, CompressionLevel.Optimal, [.. entries.Select(e => (e.Name, Encoding.UTF8.GetBytes(e.Content)))]);

    public static string Write(string path, CompressionLevel level, params (string Name, byte[] Content)[] entries)
    {
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, content) in entries)
        {
            using var stream = archive.CreateEntry(name, level).Open();
            stream.Write(content);
        }
        return path;
    }

    /// <summary>Every file under <paramref name="folder"/>, named <paramref name="prefix"/> + its relative path.</summary>
    public static IEnumerable<(string Name, byte[] Content)> Files(string folder, string prefix = "") =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => (prefix + Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllBytes(f)));

    /// <summary>A zip of <paramref name="folder"/> as bytes, to nest inside another archive.</summary>
    public static byte[] Zip(string folder)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in Files(folder))
            {
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(content);
            }
        }
        return memory.ToArray();
    }

    /// <summary>Sets a header field of the entry <paramref name="entryName"/>, in its local header and in the central directory alike.</summary>
    public static void Patch(string path, string entryName, Field field, uint value)
    {
        var bytes = File.ReadAllBytes(path);
        var name = Encoding.UTF8.GetBytes(entryName);
        var (local, central) = field switch
        {
            Field.Flags => (6, 8),
            Field.Method => (8, 10),
            Field.Crc => (14, 16),
            Field.CompressedSize => (18, 20),
            _ => (22, 24),
        };
        var patched = 0;
        for (var i = 0; i + 46 < bytes.Length; i++)
        {
            var signature = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i));
            if (signature == 0x04034b50 && bytes.AsSpan(i + 30).StartsWith(name) && BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + 26)) == name.Length)
                Write(bytes, i + local, field, value, ref patched);
            else if (signature == 0x02014b50 && bytes.AsSpan(i + 46).StartsWith(name) && BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + 28)) == name.Length)
                Write(bytes, i + central, field, value, ref patched);
        }
        Assert.Equal(2, patched);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The value of a 32-bit header field of the entry, read through the zip library.</summary>
    public static uint Read(string path, string entryName, Field field)
    {
        using var archive = ZipFile.OpenRead(path);
        var entry = archive.GetEntry(entryName)!;
        return field switch
        {
            Field.Crc => entry.Crc32,
            Field.CompressedSize => (uint)entry.CompressedLength,
            Field.Size => (uint)entry.Length,
            _ => throw new ArgumentOutOfRangeException(nameof(field)),
        };
    }

    public static string Manifest(string name, string uuid, string version = "[1, 0, 0]", string moduleType = "resources") =>
        $$"""
        {
          "format_version": 2,
          "header": { "name": "{{name}}", "uuid": "{{uuid}}", "version": {{version}} },
          "modules": [ { "type": "{{moduleType}}", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] } ]
        }
        """;

    private static void Write(byte[] bytes, int offset, Field field, uint value, ref int patched)
    {
        if (field is Field.Flags or Field.Method)
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(offset), (ushort)value);
        else
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(offset), value);
        patched++;
    }
}
