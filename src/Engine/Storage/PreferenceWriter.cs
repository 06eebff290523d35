namespace Engine;

/// <summary>
/// Writes the preference file off the main thread. Only the newest queued snapshot is written (older ones
/// waiting are dropped), each through a temporary file that is flushed and renamed over the old one.
/// </summary>
internal sealed class PreferenceWriter(string filePath, DataFileSystem files)
{
    private readonly Lock gate = new();
    private readonly ManualResetEventSlim idle = new(initialState: true);
    private byte[]? pending;
    private bool running;

    /// <summary>Raised on the writer's thread after each write: null on success, else the failure.</summary>
    public event Action<Exception?>? Written;

    /// <summary>Hands a snapshot to the writer; returns at once.</summary>
    public void Queue(byte[] snapshot)
    {
        lock (gate)
        {
            pending = snapshot;
            if (running)
                return;
            running = true;
            idle.Reset();
        }

        ThreadPool.QueueUserWorkItem(static writer => writer.Run(), this, preferLocal: false);
    }

    /// <summary>Waits until every queued snapshot is on disk; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitUntilIdle(TimeSpan timeout) => idle.Wait(timeout);

    private void Run()
    {
        while (true)
        {
            byte[] snapshot;
            lock (gate)
            {
                if (pending is null)
                {
                    running = false;
                    idle.Set();
                    return;
                }

                snapshot = pending;
                pending = null;
            }

            var failure = Write(snapshot);
            try
            {
                Written?.Invoke(failure);
            }
            catch (Exception exception)
            {
                // A listener's fault must not end the process or leave the writer marked as running.
                Log.Exception(exception, "Preference writer listener");
            }
        }
    }

    private Exception? Write(byte[] snapshot)
    {
        var temp = AtomicFile.TemporaryPathOf(filePath);
        try
        {
            files.WriteFlushed(temp, snapshot);
            files.Move(temp, filePath, overwrite: true);
            return null;
        }
        catch (Exception exception)
        {
            // Whatever fails here is a failed save: on a worker thread an escaping exception would end the process.
            try
            {
                files.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file never replaces the real one, and the next save overwrites it.
            }

            return exception;
        }
    }
}
