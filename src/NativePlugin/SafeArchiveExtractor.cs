/*
 * Unpacks a zip in two passes over its entries: the first checks the entry count and the names,
 * the second creates folders and streams out the files. A refused name or count therefore leaves
 * the target untouched. Damaged data, a write error or the byte limit can stop the second pass
 * midway, and what was already written stays for the caller to remove. Archive, I/O and access
 * errors surface as PackImportException.
 */
using System.IO.Compression;

namespace NativePlugin;

/// <summary>
/// Extracts a zip into a folder, refusing entry names that could leave it and counting entries and
/// bytes as they are read. Only plain files and folders are written: modes and links stored in
/// the archive are ignored.
/// </summary>
public sealed class SafeArchiveExtractor(ArchiveLimits limits)
{
    private const int BufferSize = 81920;

    /// <summary>Extracts <paramref name="archivePath"/> into the existing folder <paramref name="target"/>.</summary>
    /// <exception cref="PackImportException">The archive is damaged, unsafe or too large.</exception>
    public void Extract(string archivePath, string target)
    {
        try
        {
            using var archive = ZipFile.OpenRead(archivePath);
            if (archive.Entries.Count > limits.MaxEntries)
                throw new PackImportException(ImportCode.TooManyEntries, $"it holds more than {limits.MaxEntries} entries");

            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in archive.Entries)
            {
                var relative = CheckedName(entry.FullName);
                // Trimming the slash makes file "a" and folder "a/" collide. The comparison is
                // case-sensitive, so "A" and "a" both pass here.
                if (!names.Add(relative.TrimEnd('/')))
                    throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{entry.FullName}\" appears twice");
            }

            var buffer = new byte[BufferSize];
            long written = 0;
            foreach (var entry in archive.Entries)
            {
                var path = Path.Combine(target, entry.FullName);
                if (entry.FullName.EndsWith('/'))
                {
                    Directory.CreateDirectory(path);
                    continue;
                }

                // A zip may list "a/b.txt" without an entry for "a/", so the parent is created
                // here.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var source = entry.Open();
                // CreateNew fails on an existing file instead of overwriting it; the IOException
                // becomes WriteFailed.
                using var destination = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                int read;
                while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
                {
                    written += read;
                    // The total runs across all entries and is tested before the write, so at most
                    // MaxBytes reach the disk: with a limit of 100000, reads of 81920 and 18080
                    // pass and one more byte throws.
                    if (written > limits.MaxBytes)
                        throw new PackImportException(ImportCode.TooLarge, $"it unpacks to more than {limits.MaxBytes} bytes");
                    destination.Write(buffer, 0, read);
                }
            }
        }
        catch (InvalidDataException e)
        {
            throw new PackImportException(ImportCode.NotAnArchive, $"it is not a readable zip archive ({e.Message})");
        }
        catch (IOException e)
        {
            throw new PackImportException(ImportCode.WriteFailed, $"it could not be unpacked ({e.Message})");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new PackImportException(ImportCode.WriteFailed, $"it could not be unpacked ({e.Message})");
        }
    }

    private static string CheckedName(string name)
    {
        if (name.Length == 0 || name == "/")
            throw new PackImportException(ImportCode.UnsafeEntry, "an entry has an empty name");
        if (name.Contains('\\'))
            throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{name}\" uses backslashes");
        // Path.Combine drops the target when its second part is rooted, so such names must not get
        // through.
        if (name.StartsWith('/') || Path.IsPathRooted(name) || (name.Length > 1 && name[1] == ':'))
            throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{name}\" is an absolute path");

        var segments = name.TrimEnd('/').Split('/');
        // Only a whole ".." segment is refused: "a/../b" fails, "a..b" passes.
        if (segments.Any(s => s == ".."))
            throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{name}\" points outside the pack");
        if (segments.Any(s => s.Length == 0 || s == "." || s.Contains('\0')))
            throw new PackImportException(ImportCode.UnsafeEntry, $"entry \"{name}\" has an empty or malformed part");
        return name;
    }
}
