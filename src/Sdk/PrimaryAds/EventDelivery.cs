using Engine;

namespace PrimaryAds;

/// <summary>
/// Raises the network's events on the main thread, or on the network's own worker thread when the
/// behaviour asks for it. The worker runs one event at a time while the raising frame waits for it,
/// so a seeded run repeats exactly; a handler that touches the scene from there is caught by the
/// engine's main-thread check and logged.
/// </summary>
internal sealed class EventDelivery : IDisposable
{
    private readonly Thread? worker;
    private readonly SemaphoreSlim start = new(0);
    private readonly SemaphoreSlim done = new(0);
    private Action? pending;
    private volatile bool stopping;

    public EventDelivery(bool onWorkerThread, string threadName)
    {
        if (!onWorkerThread)
            return;
        worker = new Thread(Work) { IsBackground = true, Name = threadName };
        worker.Start();
    }

    public bool OnWorkerThread => worker is not null;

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

    // An ad event handler that throws must not take the network down; it is logged like any engine fault.
    private static void Guarded(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Ad event handler");
        }
    }
}
