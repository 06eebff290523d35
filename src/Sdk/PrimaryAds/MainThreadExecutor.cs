using Engine;

namespace PrimaryAds;

/// <summary>The network's main-thread executor: an action queued here runs on the main thread in the next frame.</summary>
public static class MainThreadExecutor
{
    /// <summary>Queues <paramref name="action"/>; safe from any thread.</summary>
    public static void Run(Action action) => Dispatcher.Enqueue(action);
}
