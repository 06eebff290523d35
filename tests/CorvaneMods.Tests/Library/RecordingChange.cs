using CorvaneMods.Library;

namespace CorvaneMods.Tests.Library;

/// <summary>Records what a change hands over before it writes: each file's bytes then (null when it did not exist).</summary>
internal sealed class RecordingChange : IGameFolderChange
{
    public List<(string Path, byte[]? Before)> Kept { get; } = [];

    /// <summary>When set, the keep of the file with this number (from 1) fails, as a full backup disk would.</summary>
    public int FailAt { get; init; }

    public void KeepFile(string path)
    {
        if (Kept.Count + 1 == FailAt)
            throw new IOException("the backup disk is full");
        Kept.Add((path, File.Exists(path) ? File.ReadAllBytes(path) : null));
    }

    public string KeepFolder(string folder) => throw new InvalidOperationException("pack lists keep files only");

    public void Created(string folder) => throw new InvalidOperationException("pack lists keep files only");
}
