using System.IO.Compression;
using System.IO.Hashing;
using Microsoft.Win32.SafeHandles;

namespace NativePlugin;

/// <summary>
/// An opened zip whose entries were all checked before anything is read from it: names that could
/// leave the target folder, encryption, entry count, expansion ratio and declared size. Entries are
/// streamed out with their CRC-32 and length checked against the header; only plain files and
/// folders are written, never the modes or links stored in the archive. Junk that archivers add is
/// left out of <see cref="Entries"/>. A file that starts like a zip but cannot be read to its end is
/// damaged or incomplete, not "no archive".
/// </summary>
internal sealed class SafeArchive : IDisposable
{
    private const int BufferSize = 1 << 16;

    private readonly ZipArchive zip;
    private readonly ImportBudget budget;
    private readonly byte[] buffer = new byte[BufferSize];
    private readonly HashSet<ZipArchiveEntry> readToTheEnd = new(ReferenceEqualityComparer.Instance);
    private Dictionary<string, Entry>? byName;

    private SafeArchive(ZipArchive zip, ImportBudget budget, IReadOnlyList<Entry> entries)
    {
        this.zip = zip;
        this.budget = budget;
        Entries = entries;
    }

    /// <summary>A checked entry; <see cref="Name"/> has no "./" in front and no '/' at the end.</summary>
    public sealed record Entry(string Name, bool IsFolder, ZipArchiveEntry Zip)
    {
        public long Length => Zip.Length;
    }

    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>The entry with this checked name, or null.</summary>
    public Entry? Find(string name)
    {
        byName ??= Entries.ToDictionary(e => e.Name, StringComparer.Ordinal);
        return byName.GetValueOrDefault(name);
    }

    /// <summary>Opens and checks the zip at <paramref name="path"/>, counting it against <paramref name="budget"/>.</summary>
    /// <exception cref="PackImportException">The file is no zip, or one of its entries is refused.</exception>
    public static SafeArchive Open(string path, ImportBudget budget)
    {
        ZipArchive zip;
        try
        {
            zip = ZipFile.OpenRead(path);
        }
        catch (InvalidDataException e)
        {
            throw StartsLikeZip(path)
                ? new PackImportException(ImportCode.Damaged, $"it is damaged or incomplete: it starts as a zip archive but cannot be read to its end ({e.Message})")
                : new PackImportException(ImportCode.NotAnArchive, $"it is not a readable zip archive ({e.Message})");
        }
        try
        {
            return new SafeArchive(zip, budget, CheckedEntries(zip, budget));
        }
        catch
        {
            zip.Dispose();
            throw;
        }
    }

    /// <summary>Streams <paramref name="entry"/> into a new file at <paramref name="path"/>.</summary>
    /// <exception cref="PackImportException">The entry is damaged, packed in a way we cannot read, or cannot be written.</exception>
    public void Extract(Entry entry, string path)
    {
        SafeFileHandle file;
        try
        {
            file = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw WriteFailed(e);
        }
        using (file)
        {
            long offset = 0;
            Copy(entry, chunk =>
            {
                budget.Write(chunk.Length);
                RandomAccess.Write(file, chunk, offset);
                offset += chunk.Length;
            });
        }
    }

    /// <summary>Reads a small entry, such as a manifest, whole; the caller has checked its declared size.</summary>
    /// <exception cref="PackImportException">The entry is damaged or packed in a way we cannot read.</exception>
    public byte[] ReadAll(Entry entry)
    {
        var bytes = new byte[entry.Length];
        var filled = 0;
        Copy(entry, chunk =>
        {
            chunk.CopyTo(bytes.AsSpan(filled));
            filled += chunk.Length;
        });
        return bytes;
    }

    /// <summary>Reads <paramref name="entry"/> to its end without keeping it, unless that was done already.</summary>
    /// <exception cref="PackImportException">The entry is damaged or packed in a way we cannot read.</exception>
    public void Check(Entry entry)
    {
        if (!readToTheEnd.Contains(entry.Zip))
            Copy(entry, _ => { });
    }

    public void Dispose() => zip.Dispose();

    private delegate void ChunkWriter(ReadOnlySpan<byte> chunk);

    // Streams the entry through the buffer, checking its length and CRC-32 against the header.
    private void Copy(Entry entry, ChunkWriter write)
    {
        var crc = new Crc32();
        long length = 0;
        using var source = OpenEntry(entry);
        int read;
        while ((read = ReadEntry(entry, source)) > 0)
        {
            length += read;
            if (length > entry.Length)
                throw Damaged(entry);
            var chunk = buffer.AsSpan(0, read);
            crc.Append(chunk);
            try
            {
                write(chunk);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw WriteFailed(e);
            }
        }
        if (length != entry.Length || crc.GetCurrentHashAsUInt32() != entry.Zip.Crc32)
            throw Damaged(entry);
        readToTheEnd.Add(entry.Zip);
    }

    // The signatures a zip file starts with: a local header, or the end record of an empty archive.
    private static bool StartsLikeZip(string path)
    {
        Span<byte> start = stackalloc byte[4];
        using var file = File.OpenHandle(path);
        return RandomAccess.Read(file, start, 0) == 4
            && (start.SequenceEqual("PK\u0003\u0004"u8) || start.SequenceEqual("PK\u0005\u0006"u8));
    }

    private static Stream OpenEntry(Entry entry)
    {
        try
        {
            return entry.Zip.Open();
        }
        catch (InvalidDataException e) when (e.Message.Contains("compressed using", StringComparison.Ordinal))
        {
            throw new PackImportException(ImportCode.UnsupportedMethod, $"entry \"{entry.Zip.FullName}\" is packed with a method that cannot be read ({e.Message})");
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw Damaged(entry);
        }
    }

    private int ReadEntry(Entry entry, Stream source)
    {
        try
        {
            return source.Read(buffer, 0, buffer.Length);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw Damaged(entry);
        }
    }

    private static PackImportException Damaged(Entry entry) =>
        new(ImportCode.Damaged, $"entry \"{entry.Zip.FullName}\" is damaged");

    private static PackImportException WriteFailed(Exception e) =>
        new(ImportCode.WriteFailed, $"it could not be unpacked ({e.Message})");

    private static List<Entry> CheckedEntries(ZipArchive zip, ImportBudget budget)
    {
        budget.CountEntries(zip.Entries.Count);

        var entries = new List<Entry>(zip.Entries.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var zipEntry in zip.Entries)
        {
            var name = CheckedName(zipEntry.FullName);
            if (name.Length == 0)
                continue;
            if (!names.Add(name.TrimEnd('/')))
                throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{zipEntry.FullName}\" appears twice");
            if (!ArchiveJunk.IsJunk(name))
                entries.Add(new Entry(name.TrimEnd('/'), name.EndsWith('/'), zipEntry));
        }

        long declared = 0;
        var limits = budget.Limits;
        foreach (var zipEntry in zip.Entries)
        {
            if (zipEntry.IsEncrypted)
                throw new PackImportException(ImportCode.Encrypted, $"entry \"{zipEntry.FullName}\" is encrypted");
            if (zipEntry.Length > limits.RatioFreeBytes && zipEntry.Length / limits.MaxExpansionRatio > zipEntry.CompressedLength)
                throw new PackImportException(ImportCode.ExpansionRatio,
                    $"entry \"{zipEntry.FullName}\" unpacks to {zipEntry.Length} bytes from {zipEntry.CompressedLength}, more than {limits.MaxExpansionRatio} times its packed size");
            declared += zipEntry.Length;
        }
        budget.Declare(declared);
        return entries;
    }

    // The checked name without "./" in front; empty for the archive's own root folder.
    private static string CheckedName(string name)
    {
        if (name.Length == 0 || name == "/")
            throw new PackImportException(ImportCode.UnsafeEntry, "an entry has an empty name");
        if (name.Contains('\\'))
            throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{name}\" uses backslashes");
        if (name.StartsWith('/') || Path.IsPathRooted(name) || (name.Length > 1 && name[1] == ':'))
            throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{name}\" is an absolute path");

        var relative = name;
        while (relative.StartsWith("./", StringComparison.Ordinal))
            relative = relative[2..];
        if (relative.Length == 0 || relative == ".")
            return "";

        var segments = relative.TrimEnd('/').Split('/');
        if (segments.Any(s => s == ".."))
            throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{name}\" points outside the pack");
        if (segments.Any(s => s.Length == 0 || s == "." || s.Contains('\0')))
            throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{name}\" has an empty or malformed part");
        return relative;
    }
}
