/*
 * Both entry points first make sure the hidden worker component exists, then start a routine on it
 * that waits and invokes the callback.
 */
using System.Collections;
using Engine;

/// <summary>Runs actions a little later on one app-wide hidden worker, so they outlive the caller.</summary>
public static class DoWithDelayUtil
{
    private static readonly string doWithDelayGo = "DoWithDelayGO";
    private static readonly WorldLocal<SceneObject> workerGo = new();
    private static readonly WorldLocal<DoWithDelayWorker> worker = new();

    public static void DoWithDelay(float delay, Action? callback)
    {
        EnsureWorker();
        worker.Value!.StartRoutine(RunAfter(delay, callback));
    }

    public static void DoNextFrame(Action? callback)
    {
        EnsureWorker();
        worker.Value!.StartRoutine(RunAtEndOfFrame(callback));
    }

    private static void EnsureWorker()
    {
        // The worker is made on first use and again once its object is no longer alive; both
        // fields are replaced together so that they keep naming the same object.
        if (workerGo.Value is { IsAlive: true })
            return;
        workerGo.Value = new SceneObject(doWithDelayGo);
        worker.Value = workerGo.Value.AddComponent<DoWithDelayWorker>();
    }

    private static IEnumerator RunAfter(float delay, Action? callback)
    {
        yield return Wait.Seconds(delay);
        // A null callback still waits out the delay, then does nothing.
        callback?.Invoke();
    }

    private static IEnumerator RunAtEndOfFrame(Action? callback)
    {
        yield return Wait.EndOfFrame;
        callback?.Invoke();
    }
}
