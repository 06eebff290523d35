using System.Collections;

namespace Engine;

/// <summary>A running routine: the handle to stop it or to wait for it.</summary>
public sealed class Routine : IWaitCondition
{
    internal readonly IEnumerator steps;
    internal WaitKind kind;
    internal long resumeFrame;
    internal double resumeAt;
    internal IWaitCondition? condition;
    internal Routine? waiter;
    internal bool stepping;

    internal Routine(IEnumerator steps, Component? owner)
    {
        this.steps = steps;
        Owner = owner;
    }

    /// <summary>The component the routine runs on; null for a job.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine has ended, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        if (Owner is not null)
            Owner.routineCount--;
        if (!stepping)
            Release();
    }

    // Runs the routine's pending finally blocks, so a stopped routine releases what it holds (requests, files).
    internal void Release()
    {
        try
        {
            (steps as IDisposable)?.Dispose();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Releasing a stopped routine");
        }
    }

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        EndOfFrame,
        Condition,
        Routine,
    }
}
