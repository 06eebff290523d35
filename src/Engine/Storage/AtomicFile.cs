namespace Engine;

/// <summary>
/// Replaces a file as a whole: the new content goes to a temporary file beside it, is flushed to the disk
/// (unless the caller can make it again) and renamed over the old file, so a failed write leaves the old
/// file as it was and a crash never leaves half a file. Any thread.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TemporaryPathOf(string path) => path + ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts in the stream; on a failure the
    /// temporary file is removed and the exception goes on. Without <paramref name="durable"/> the content is
    /// not forced to the disk before the rename, for files that are made again when lost.
    /// </summary>
    public static void Write(string path, Action<Stream> write, bool durable = true)
    {
        var temporary = TemporaryPathOf(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: durable);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            RemoveTemporary(temporary);
            throw;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    public static void Write(string path, ReadOnlyMemory<byte> bytes) => Write(path, stream => stream.Write(bytes.Span));

    /// <summary>
    /// Replaces <paramref name="target"/> with a copy of <paramref name="source"/>; a missing source fails before
    /// anything is written, and a copy shorter or longer than the source is refused.
    /// </summary>
    public static void Copy(string source, string target, bool durable = true)
    {
        var expected = new FileInfo(source).Length;
        var temporary = TemporaryPathOf(target);
        try
        {
            // File.Copy lets the kernel copy (copy_file_range), as cp does; a stream copy is several times slower.
            File.Copy(source, temporary, overwrite: true);
            var copied = new FileInfo(temporary).Length;
            if (copied != expected)
                throw new IOException($"the copy holds {copied} of {expected} bytes");
            if (durable)
            {
                using var written = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                written.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            RemoveTemporary(temporary);
            throw;
        }
    }

    // The write's own failure is what the caller needs to hear; a temporary file left behind is replaced by the next write.
    private static void RemoveTemporary(string temporary)
    {
        try
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
