namespace Engine;

/// <summary>
/// The file operations of the data folder's start-up and of the preference store, in one place so that
/// tests can stand in a disk that is full, read-only or failing (as root, permissions stop nothing).
/// </summary>
public class DataFileSystem
{
    /// <summary>The real disk.</summary>
    public static DataFileSystem Real { get; } = new();

    /// <summary>Creates <paramref name="path"/> and its parents when missing.</summary>
    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>True when a file or folder exists at <paramref name="path"/>.</summary>
    public virtual bool Exists(string path) => Path.Exists(path);

    /// <summary>The whole file; throws <see cref="FileNotFoundException"/> when there is none.</summary>
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Creates or replaces the file with <paramref name="bytes"/>, leaving it to the system to reach the disk.</summary>
    public virtual void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
    }

    /// <summary>Creates or replaces the file with <paramref name="bytes"/> and flushes it to the disk.</summary>
    public virtual void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames a file (or folder) to <paramref name="to"/>; a file there is replaced when <paramref name="overwrite"/>.</summary>
    public virtual void Move(string from, string to, bool overwrite)
    {
        if (Directory.Exists(from))
            Directory.Move(from, to);
        else
            File.Move(from, to, overwrite);
    }

    /// <summary>Deletes a file; nothing happens when there is none.</summary>
    public virtual void Delete(string path) => File.Delete(path);
}
