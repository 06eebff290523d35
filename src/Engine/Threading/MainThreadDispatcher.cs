using System.Collections.Concurrent;

namespace Engine;

/// <summary>A queue of actions that any thread may fill; the frame loop runs them on the main thread, before the components' updates.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues an action for the next frame step; safe from any thread.</summary>
    public void Enqueue(Action action) => queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>How many actions wait.</summary>
    public int Pending => queue.Count;

    // Actions queued while draining wait for the next frame, so a self-requeueing action cannot stall a frame.
    internal void Drain()
    {
        for (var remaining = queue.Count; remaining > 0 && queue.TryDequeue(out var action); remaining--)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Queued main-thread action");
            }
        }
    }
}
