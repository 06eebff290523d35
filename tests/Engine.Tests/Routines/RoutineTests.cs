/*
 * Pins down when routines run relative to frames, and how they end. Each test starts iterators on
 * the Owner component, or as a job, moves time with host.Step or host.Advance, and compares the
 * order of entries in a shared journal. The iterators are local functions, so they write to the
 * same journal and host as the test body. Routines belong to the component that started them:
 * stopping, deactivating or destroying ends them, and their finally blocks still run.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];
    private HookRecorder owner = null!;

    /// <summary>
    /// The scene callback sets owner before the constructor ends, so the test bodies can use it
    /// without a null check.
    /// </summary>
    public RoutineTests() => host.LoadScene(() => owner = new SceneObject("Owner").AddComponent<HookRecorder>());

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_step_runs_at_once_and_null_resumes_next_frame()
    {
        // The first step runs before StartRoutine returns, which is why "step 1 frame 0" comes
        // before "started".
        owner.StartRoutine(Steps());
        journal.Add("started");
        host.Step();
        host.Step();

        Assert.Equal(["step 1 frame 0", "started", "step 2 frame 1", "step 3 frame 2"], journal);

        IEnumerator Steps()
        {
            journal.Add($"step 1 frame {host.World.FrameCount}");
            yield return null;
            journal.Add($"step 2 frame {host.World.FrameCount}");
            yield return null;
            journal.Add($"step 3 frame {host.World.FrameCount}");
        }
    }

    [Fact]
    public void A_timed_wait_ends_in_the_first_frame_whose_clock_reached_it()
    {
        owner.StartRoutine(Timed());

        // 0.49 falls short of the 0.5 second wait, and another 0.01 reaches it. The second wait
        // counts from that resumption, so it ends at 0.80.
        host.Advance(0.49);
        Assert.Empty(journal);
        host.Advance(0.01);
        Assert.Equal(["0.50"], journal);
        host.Advance(0.3);
        Assert.Equal(["0.50", "0.80"], journal);

        IEnumerator Timed()
        {
            yield return Wait.Seconds(0.5f);
            journal.Add($"{host.Clock.Elapsed:0.00}");
            yield return Wait.Seconds(0.3f);
            journal.Add($"{host.Clock.Elapsed:0.00}");
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_updates_and_drawing_in_the_same_frame()
    {
        host.World.AddSystem(FramePhase.Draw, () => journal.Add("draw"));
        owner.OnUpdateAction = () => journal.Add("update");
        host.Step();
        // Drops the entries of the warm-up frame, so the journal below describes a single frame.
        journal.Clear();
        owner.OnUpdateAction = () =>
        {
            journal.Add("update");
            // The journal was just cleared, so the count is 1 only at the first update, and the
            // routine is started once.
            if (journal.Count == 1)
                owner.StartRoutine(AtEnd());
        };

        host.Step();

        Assert.Equal(["update", "draw", "end of frame"], journal);

        IEnumerator AtEnd()
        {
            yield return Wait.EndOfFrame;
            journal.Add("end of frame");
        }
    }

    [Fact]
    public void A_nested_routine_is_waited_for_and_the_parent_goes_on_in_the_same_frame()
    {
        owner.StartRoutine(Parent());
        host.Advance(0.2);

        // Both entries carry 0.20: the parent goes on in the frame in which its child ends,
        // without losing one.
        Assert.Equal(["child done 0.20", "parent resumed 0.20"], journal);

        IEnumerator Parent()
        {
            yield return Child();
            journal.Add($"parent resumed {host.Clock.Elapsed:0.00}");
        }

        IEnumerator Child()
        {
            yield return Wait.Seconds(0.2f);
            journal.Add($"child done {host.Clock.Elapsed:0.00}");
        }
    }

    [Fact]
    public void Stop_deactivation_and_destruction_end_routines()
    {
        var stopped = owner.StartRoutine(Forever("stopped"));
        owner.StartRoutine(Forever("owner"));
        var other = new SceneObject("Other").AddComponent<HookRecorder>();
        other.StartRoutine(Forever("destroyed"));
        host.Step();
        // The routines have already written at their start and in the first frame; clearing leaves
        // only what happens after the stop.
        journal.Clear();

        owner.StopRoutine(stopped);
        host.Step();
        Assert.Equal(["owner", "destroyed"], journal);

        journal.Clear();
        owner.SceneObject.SetActive(false);
        SceneObject.DestroyImmediate(other.SceneObject);
        host.Step(3);
        Assert.Empty(journal);
        Assert.True(stopped.IsDone);
        // Ended routines must also leave the world's list, not merely stay silent.
        Assert.Equal(0, host.World.Routines.Count);

        IEnumerator Forever(string name)
        {
            while (true)
            {
                journal.Add(name);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_stopped_routine_runs_its_finally_blocks()
    {
        var routine = owner.StartRoutine(Holding());
        owner.StartRoutine(StopsItself());
        host.Step();

        owner.StopRoutine(routine);

        // The entry is there before another frame runs, so StopRoutine executes the finally block
        // at once.
        Assert.Equal(["released by stop"], journal);
        // This second frame brings StopsItself to its own deactivation; the frame before it only
        // moved the routine to its second yield.
        host.Step();
        Assert.Equal(["released by stop", "released by own deactivation"], journal);

        IEnumerator Holding()
        {
            try
            {
                while (true)
                    yield return null;
            }
            finally
            {
                journal.Add("released by stop");
            }
        }

        IEnumerator StopsItself()
        {
            try
            {
                yield return null;
                yield return null;
                // An iterator's finally block cannot be run from outside while its own step is
                // executing, so the release follows once this step has reached the next yield.
                owner.SceneObject.SetActive(false);
                yield return null;
            }
            finally
            {
                journal.Add("released by own deactivation");
            }
        }
    }

    [Fact]
    public void A_throwing_step_is_logged_and_ends_only_its_routine()
    {
        owner.StartRoutine(Failing());
        owner.StartRoutine(Healthy());
        // Failing throws in the first frame and was started first, so both Healthy entries show
        // that the frame and the next one carry on.
        host.Step(2);

        Assert.Equal(["healthy 1", "healthy 2"], journal);
        var error = Assert.Single(host.Captured.Messages(LogLevel.Error));
        Assert.Contains("Routine on 'Owner'", error);
        Assert.Contains("broken step", error);

        IEnumerator Failing()
        {
            // Yielding first moves the exception out of StartRoutine and into a frame.
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        IEnumerator Healthy()
        {
            yield return null;
            journal.Add("healthy 1");
            yield return null;
            journal.Add("healthy 2");
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_an_error_and_runs_nothing()
    {
        owner.SceneObject.SetActive(false);

        var routine = owner.StartRoutine(Once());

        // The caller gets a finished routine and not null, so it can still query the result.
        Assert.True(routine.IsDone);
        Assert.Empty(journal);
        Assert.Contains("inactive", Assert.Single(host.Captured.Messages(LogLevel.Error)));

        IEnumerator Once()
        {
            journal.Add("ran");
            yield break;
        }
    }

    [Fact]
    public void Jobs_take_their_first_step_next_frame_and_stop_when_killed()
    {
        var job = Jobs.Make(Counting()).Start();
        // Unlike StartRoutine, starting a job runs nothing until the next frame.
        Assert.Empty(journal);

        host.Step();
        host.Step();
        job.Kill();
        // Three more frames add nothing, although the loop in Counting has no end of its own.
        host.Step(3);

        Assert.Equal(["job 1", "job 2"], journal);
        Assert.False(job.IsRunning);

        IEnumerator Counting()
        {
            for (var i = 1; ; i++)
            {
                journal.Add($"job {i}");
                yield return null;
            }
        }
    }
}
