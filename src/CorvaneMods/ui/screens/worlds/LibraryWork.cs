using Engine;

namespace CorvaneMods.UI.Worlds;

/// <summary>Runs the screens' file work on a worker and hands the result, or the failure, back to the main thread.</summary>
public static class LibraryWork
{
    private static readonly object Gate = new();
    private static readonly WorldLocal<Task> all = new();

    /// <summary>Blocks until the work started so far has ended, so a closing host does not cut a change short.</summary>
    public static bool WaitForWork(TimeSpan timeout)
    {
        Task pending;
        lock (Gate)
            pending = all.Value ?? Task.CompletedTask;
        return pending.Wait(timeout);
    }

    /// <summary>Runs <paramref name="work"/> on a worker; <paramref name="done"/> or <paramref name="failed"/> (for a disk error) follows on the main thread. The task ends once that is queued.</summary>
    public static Task Run<T>(Func<T> work, Action<T> done, Action<Exception> failed)
    {
        var dispatcher = World.Current.Dispatcher;
        var task = Task.Run(() =>
        {
            try
            {
                var result = work();
                dispatcher.Enqueue(() => done(result));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"A change to the game folder failed: {e.Message}");
                dispatcher.Enqueue(() => failed(e));
            }
        });
        lock (Gate)
            all.Value = Task.WhenAll(all.Value ?? Task.CompletedTask, task);
        return task;
    }

    /// <summary>The changes of the running engine's journal over the library's last scan, or null without a game folder or journal.</summary>
    public static Library.PackActions? Actions()
    {
        var library = Library.PackLibrary.Instance;
        return library?.GameFolder is { } folder && World.Current.Find<Library.ChangeJournal>() is { } journal
            ? new Library.PackActions(journal, folder, library.Entries, library.Worlds, library.Game)
            : null;
    }
}
