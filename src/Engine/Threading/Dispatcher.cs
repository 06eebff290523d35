namespace Engine;

/// <summary>Hands work to the main thread from any thread.</summary>
public static class Dispatcher
{
    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame step.</summary>
    public static void Enqueue(Action action) => World.Current.Dispatcher.Enqueue(action);
}
