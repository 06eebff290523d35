using Engine;

namespace CorvaneMods.Ads;

/// <summary>
/// Brings ad-network events onto the main thread: a step that arrives there runs at once, one that
/// arrives on a network thread is queued for the next frame. Created on the main thread.
/// </summary>
internal sealed class MainThreadGate
{
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;

    public void Run(Action step)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId)
            step();
        else
            Dispatcher.Enqueue(step);
    }

    public Action Wrap(Action step) => () => Run(step);

    public Action<T> Wrap<T>(Action<T> step) => value => Run(() => step(value));
}
