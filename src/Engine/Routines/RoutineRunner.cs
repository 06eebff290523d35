using System.Collections;

namespace Engine;

/// <summary>
/// Steps routines. A started routine runs its first step at once, up to its first yield. Yielding
/// null resumes next frame; <see cref="Wait.Seconds"/> resumes in the first frame whose clock has
/// reached the time; <see cref="Wait.EndOfFrame"/> resumes after drawing; another routine or iterator
/// resumes as soon as that one ends; an <see cref="IWaitCondition"/> is polled from the next frame.
/// A step that throws is logged and ends its routine.
/// </summary>
public sealed class RoutineRunner
{
    // Timed waits compare doubles built from float delays; a microsecond of slack keeps 0.1 s waits
    // from missing the frame that reaches them.
    private const double TimeSlack = 1e-6;

    private readonly World world;
    private readonly List<Routine> routines = [];
    private bool inEndOfFrame;

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>How many routines are running.</summary>
    public int Count => routines.Count(r => !r.IsDone);

    internal Routine Start(IEnumerator steps, Component? owner)
    {
        World.EnsureMainThread("StartRoutine");
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(steps, owner);
        if (owner is not null)
        {
            if (!owner.IsActiveAndEnabled)
            {
                Log.Error($"Routine not started: '{owner.SceneObject.Path}' is inactive or destroyed.");
                routine.Stop();
                return routine;
            }

            owner.routineCount++;
        }

        routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>Adds a routine whose first step runs next frame (jobs).</summary>
    internal Routine Schedule(IEnumerator steps)
    {
        World.EnsureMainThread("Starting a job");
        var routine = new Routine(steps, null) { kind = Routine.WaitKind.NextFrame, resumeFrame = world.FrameCount + 1 };
        routines.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        if (owner.routineCount == 0)
            return;
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
                routine.Stop();
        }
    }

    internal void RunFramePhase()
    {
        var frame = world.FrameCount;
        var now = world.Clock.Elapsed;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsDone || routine.resumeFrame > frame)
                continue;
            var ready = routine.kind switch
            {
                Routine.WaitKind.NextFrame => true,
                Routine.WaitKind.Seconds => now >= routine.resumeAt - TimeSlack,
                Routine.WaitKind.Condition => IsConditionDone(routine),
                _ => false,
            };
            if (ready)
                Step(routine);
        }
    }

    internal void RunEndOfFrame()
    {
        inEndOfFrame = true;
        var frame = world.FrameCount;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsDone && routine.kind == Routine.WaitKind.EndOfFrame && routine.resumeFrame <= frame)
                Step(routine);
        }

        inEndOfFrame = false;
        routines.RemoveAll(r => r.IsDone);
    }

    private void Step(Routine routine)
    {
        while (!routine.IsDone)
        {
            object? yielded;
            routine.stepping = true;
            try
            {
                if (!routine.steps.MoveNext())
                {
                    routine.stepping = false;
                    Finish(routine);
                    return;
                }

                yielded = routine.steps.Current;
            }
            catch (Exception exception)
            {
                routine.stepping = false;
                Log.Exception(exception, $"Routine on '{routine.Owner?.SceneObject.Path ?? "job"}'");
                Finish(routine);
                return;
            }

            routine.stepping = false;
            if (routine.IsDone)
            {
                // Stopped by its own step (it deactivated or destroyed its object).
                routine.Release();
                return;
            }

            if (!Suspend(routine, yielded))
                return;
        }
    }

    // Records what the routine waits on; true when it may go on at once (a nested routine that already ended).
    private bool Suspend(Routine routine, object? yielded)
    {
        var frame = world.FrameCount;
        switch (yielded)
        {
            case null:
                routine.kind = Routine.WaitKind.NextFrame;
                routine.resumeFrame = frame + 1;
                return false;
            case WaitSeconds wait:
                routine.kind = Routine.WaitKind.Seconds;
                routine.resumeAt = world.Clock.Elapsed + wait.Seconds;
                routine.resumeFrame = frame + 1;
                return false;
            case IEnumerator nested:
                return WaitFor(routine, Start(nested, routine.Owner));
            case Routine other:
                return WaitFor(routine, other);
            case IWaitCondition condition:
                routine.kind = Routine.WaitKind.Condition;
                routine.condition = condition;
                routine.resumeFrame = frame + 1;
                return false;
            default:
                if (ReferenceEquals(yielded, Wait.EndOfFrame))
                {
                    routine.kind = Routine.WaitKind.EndOfFrame;
                    routine.resumeFrame = inEndOfFrame ? frame + 1 : frame;
                    return false;
                }

                routine.kind = Routine.WaitKind.NextFrame;
                routine.resumeFrame = frame + 1;
                return false;
        }
    }

    private static bool WaitFor(Routine routine, Routine other)
    {
        if (other.IsDone)
            return true;
        routine.kind = Routine.WaitKind.Routine;
        other.waiter = routine;
        return false;
    }

    private void Finish(Routine routine)
    {
        routine.Stop();
        var waiter = routine.waiter;
        routine.waiter = null;
        if (waiter is { IsDone: false, kind: Routine.WaitKind.Routine })
            Step(waiter);
    }

    private static bool IsConditionDone(Routine routine)
    {
        try
        {
            return routine.condition!.IsDone;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Wait condition");
            routine.Stop();
            return false;
        }
    }
}
