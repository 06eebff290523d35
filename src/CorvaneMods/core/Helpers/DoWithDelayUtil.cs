/*
 * Runs each delayed action as a routine on one shared worker component. Both public methods call
 * EnsureWorker before starting their routine, and a null callback simply waits and does nothing.
 */
using System.Collections;
using Engine;

/// <summary>Runs actions a little later on one app-wide hidden worker, so they outlive the caller.</summary>
public static class DoWithDelayUtil
{
    private static readonly string doWithDelayGo = "DoWithDelayGO";
    private static SceneObject? workerGo;
    private static DoWithDelayWorker? worker;

    public static void DoWithDelay(float delay, Action? callback)
    {
        EnsureWorker();
        worker!.StartRoutine(RunAfter(delay, callback));
    }

    public static void DoNextFrame(Action? callback)
    {
        EnsureWorker();
        worker!.StartRoutine(RunAtEndOfFrame(callback));
    }

    private static void EnsureWorker()
    {
        // The pattern fails for null and for a destroyed object alike, so either case builds a new
        // object and worker together.
        if (workerGo is { IsAlive: true })
            return;
        workerGo = new SceneObject(doWithDelayGo);
        worker = workerGo.AddComponent<DoWithDelayWorker>();
    }

    private static IEnumerator RunAfter(float delay, Action? callback)
    {
        yield return Wait.Seconds(delay);
        callback?.Invoke();
    }

    private static IEnumerator RunAtEndOfFrame(Action? callback)
    {
        yield return Wait.EndOfFrame;
        callback?.Invoke();
    }
}
