namespace Engine;

/// <summary>
/// Raises a service's events on the calling thread, or on the service's own worker thread when asked
/// (as network SDKs do). The worker runs one event at a time while the raising frame waits for it, so a
/// seeded run repeats exactly; a handler that touches the scene from there is caught by the engine's
/// main-thread check and logged.
/// </summary>
public sealed class EventDelivery : IDisposable
{
    private readonly Thread? worker;
    private readonly SemaphoreSlim start = new(0);
    private readonly SemaphoreSlim done = new(0);
    private Action? pending;
    private volatile bool stopping;

    /// <summary>Starts the worker thread when <paramref name="onWorkerThread"/> is set.</summary>
    public EventDelivery(bool onWorkerThread, string threadName)
    {
        if (!onWorkerThread)
            return;
        worker = new Thread(Work) { IsBackground = true, Name = threadName };
        worker.Start();
    }

    /// <summary>True when events are raised on the worker thread.</summary>
    public bool OnWorkerThread => worker is not null;

    /// <summary>Runs <paramref name="handler"/> on the delivery thread and waits for it.</summary>
    public void Raise(Action handler)
    {
        if (worker is null || stopping || Environment.CurrentManagedThreadId == worker.ManagedThreadId)
        {
            Guarded(handler);
            return;
        }

        pending = handler;
        start.Release();
        done.Wait();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (worker is null || stopping)
            return;
        stopping = true;
        start.Release();
        worker.Join();
    }

    private void Work()
    {
        while (true)
        {
            start.Wait();
            if (stopping)
                return;
            var handler = pending!;
            pending = null;
            Guarded(handler);
            done.Release();
        }
    }

    // An event handler that throws must not take the service down; it is logged like any engine fault.
    private static void Guarded(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Event handler");
        }
    }
}
