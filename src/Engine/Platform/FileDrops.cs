using System.Collections.Concurrent;

namespace Engine;

/// <summary>Files handed to the app from outside (dropped on the window, named on the command line), waiting to be taken, in order.</summary>
public sealed class FileDrops
{
    private readonly ConcurrentQueue<string> files = new();

    /// <summary>Queues <paramref name="paths"/>; safe from any thread.</summary>
    public void Add(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            files.Enqueue(path);
        World.CurrentOrNull?.MarkChanged();
    }

    /// <summary>Takes the oldest waiting file.</summary>
    public bool TryTake(out string path) => files.TryDequeue(out path!);
}
