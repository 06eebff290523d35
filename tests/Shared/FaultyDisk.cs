using Engine;

namespace Tests.Shared;

/// <summary>The real disk, with faults switched on by the test: failing reads or writes, or writes held until released.</summary>
public sealed class FaultyDisk : DataFileSystem
{
    private readonly ManualResetEventSlim released = new(initialState: true);
    private readonly ManualResetEventSlim writing = new();

    /// <summary>Thrown by every read, when set.</summary>
    public Exception? ReadFault { get; set; }

    /// <summary>Thrown by every change to the disk, when set; with an <see cref="IOException"/> a file write first leaves a partial file, as a full disk does.</summary>
    public Exception? WriteFault { get; set; }

    /// <summary>Names of the files written so far, in order.</summary>
    public List<string> Written { get; } = [];

    /// <summary>The thread of the last write.</summary>
    public int WriterThread { get; private set; }

    /// <summary>Makes the writes from now on wait until <see cref="Release"/>.</summary>
    public void Hold()
    {
        writing.Reset();
        released.Reset();
    }

    /// <summary>Waits until a write since <see cref="Hold"/> has reached the disk, where it is held.</summary>
    public void WaitForWrite() => Assert.True(writing.Wait(TimeSpan.FromSeconds(30)), "no write reached the disk");

    /// <summary>Lets held writes go on.</summary>
    public void Release() => released.Set();

    public override void CreateDirectory(string path)
    {
        ThrowOnWrite();
        base.CreateDirectory(path);
    }

    public override byte[] ReadAllBytes(string path) => ReadFault is { } fault ? throw fault : base.ReadAllBytes(path);

    public override void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        writing.Set();
        Assert.True(released.Wait(TimeSpan.FromSeconds(30)), "a held write was never released");
        WriterThread = Environment.CurrentManagedThreadId;
        if (WriteFault is { } fault)
        {
            if (fault is IOException)
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
            throw fault;
        }

        lock (Written)
            Written.Add(Path.GetFileName(path));
        base.WriteFlushed(path, bytes);
    }

    public override void Write(string path, ReadOnlySpan<byte> bytes)
    {
        ThrowOnWrite();
        base.Write(path, bytes);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        ThrowOnWrite();
        base.Move(from, to, overwrite);
    }

    public override void Delete(string path)
    {
        // A read-only disk refuses the delete too; a full one still allows it.
        if (WriteFault is UnauthorizedAccessException)
            ThrowOnWrite();
        base.Delete(path);
    }

    private void ThrowOnWrite()
    {
        if (WriteFault is { } fault)
            throw fault;
    }
}
