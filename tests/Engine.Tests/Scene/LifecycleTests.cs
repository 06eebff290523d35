/*
 * Drives small scenes through a headless host and checks activation, destruction, parenting, scene
 * changes, failing updates and the thread check. Objects are built inside LoadScene, and where
 * order matters their HookRecorders share one journal. Create and Enable run once the load
 * callback has returned, while Start and Update need a Step. Journals are mostly compared as whole
 * lists, so an extra hook fails a test just as a missing one does.
 */
namespace Engine.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// The scenario name is more than a label: the test compares it with literals to choose its
    /// actions. A row renamed here alone would run the plain "active at load" path.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        // Hooks over: load, frame 1, frame 2.
        { "active at load", ["A.Create", "A.Enable", "|", "A.Start", "A.Update", "|", "A.Update"] },
        { "inactive at load, activated before frame 1", ["|", "A.Create", "A.Enable", "A.Start", "A.Update", "|", "A.Update"] },
        { "deactivated before start", ["A.Create", "A.Enable", "A.Disable", "|", "|"] },
        { "destroyed in the same frame", ["A.Create", "A.Enable", "|", "A.Start", "A.Update", "A.Disable", "A.Destroy", "|"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_the_documented_order(string scenario, string[] expected)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject? target = null;
        host.LoadScene(() =>
        {
            target = new SceneObject("A");
            var recorder = target.AddComponent<HookRecorder>();
            // The journal is attached after AddComponent and still receives A.Create, because
            // hooks wait for the load callback to return.
            recorder.Journal = journal;
            // Deactivation inside the callback comes before any hook has run, so the load section
            // stays empty and even Create waits for the activation below.
            if (scenario == "inactive at load, activated before frame 1")
                target.SetActive(false);
            // The action runs after A.Update is journaled. Destroy is deferred, so A.Disable and
            // A.Destroy still land in the section of frame 1.
            if (scenario == "destroyed in the same frame")
                recorder.OnUpdateAction = () => SceneObject.Destroy(target);
        });
        // The load is over here, so Create and Enable have already run and this adds A.Disable
        // before the first bar.
        if (scenario == "deactivated before start")
            target!.SetActive(false);

        // Closes the load section. The activation below must come after it, because its Create and
        // Enable are expected in the section of frame 1.
        journal.Add("|");
        if (scenario == "inactive at load, activated before frame 1")
            target!.SetActive(true);
        host.Step();
        journal.Add("|");
        host.Step();

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_component_deactivated_before_its_start_gets_it_at_its_next_activation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject? target = null;
        host.LoadScene(() => (target = new SceneObject("A")).AddComponent<HookRecorder>().Journal = journal);
        target!.SetActive(false);
        // An inactive component gets neither Start nor Update in this frame, but its Start remains
        // owed.
        host.Step();
        // Reactivation repeats Enable but not Create, and the owed Start then runs in the next
        // step, ahead of Update.
        target.SetActive(true);
        host.Step();

        Assert.Equal(["A.Create", "A.Enable", "A.Disable", "A.Enable", "A.Start", "A.Update"], journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_update_pass_and_DestroyImmediate_does_not()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject? a = null, b = null;
        host.LoadScene(() =>
        {
            a = new SceneObject("A");
            a.AddComponent<HookRecorder>().Journal = journal;
            b = new SceneObject("B");
            b.AddComponent<HookRecorder>().Journal = journal;
        });
        // Uses up both Start hooks, so that after the clear the journal holds nothing but the
        // frame under test.
        host.Step();
        journal.Clear();
        // A updates before B, so B is marked for destruction while its own update is still to
        // come. The expected B.Update shows that it takes part in the rest of the pass.
        a!.GetComponent<HookRecorder>()!.OnUpdateAction = () =>
        {
            SceneObject.Destroy(b);
            journal.Add(b!.IsAlive ? "B alive after Destroy" : "B gone");
        };

        host.Step();

        Assert.Equal(["A.Update", "B alive after Destroy", "B.Update", "B.Disable", "B.Destroy"], journal);
        Assert.False(b!.IsAlive);
        // No step follows, so both the dead state and the A.Destroy entry must come from within
        // this call.
        SceneObject.DestroyImmediate(a);
        Assert.False(a.IsAlive);
        Assert.Equal("A.Destroy", journal[^1]);
    }

    [Fact]
    public void Children_follow_their_parent_and_inactive_children_stay_uncreated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneObject? root = null;
        host.LoadScene(() =>
        {
            root = new SceneObject("Root");
            var child = new SceneObject("Child", root);
            child.AddComponent<HookRecorder>().Journal = journal;
            var hidden = new SceneObject("Hidden", root);
            hidden.AddComponent<HookRecorder>().Journal = journal;
            // Deactivated before creation, so this recorder never writes to the journal.
            hidden.SetActive(false);
        });
        // Toggling the root gives the active child Disable and Enable without a second Create.
        // Hidden keeps its own inactive flag and stays uncreated, and no Start appears because no
        // frame is stepped.
        root!.SetActive(false);
        root.SetActive(true);

        Assert.Equal(["Child.Create", "Child.Enable", "Child.Disable", "Child.Enable"], journal);
        // Find also returns inactive children, and Path joins the names from the root down with
        // slashes.
        Assert.Equal("Root/Hidden", root.Find("Hidden")!.Path);
        Assert.False(root.Find("Hidden")!.ActiveInHierarchy);
    }

    [Fact]
    public void Scene_load_keeps_survivors_and_destroys_the_rest()
    {
        using var host = new HeadlessHost();
        SceneObject? kept = null, dropped = null;
        host.LoadScene(() =>
        {
            kept = new SceneObject("Kept");
            kept.MarkSurvive();
            dropped = new SceneObject("Dropped");
        });

        // The second load destroys the unmarked root. The survivor keeps its place ahead of the
        // new root in Roots.
        host.LoadScene(() => _ = new SceneObject("Fresh"));

        Assert.True(kept!.IsAlive);
        Assert.False(dropped!.IsAlive);
        Assert.Equal(["Kept", "Fresh"], host.World.Scene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void First_scene_hooks_run_after_every_creation_step_and_once()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Registered before any load; the callback must wait for the creation hooks of both
        // objects, not just those of the first.
        host.World.AddAfterFirstSceneLoad(() => journal.Add("bootstrap"));
        host.LoadScene(() =>
        {
            new SceneObject("A").AddComponent<HookRecorder>().Journal = journal;
            new SceneObject("B").AddComponent<HookRecorder>().Journal = journal;
        });
        // A second, empty load destroys A and B and must not run the bootstrap callback again.
        // Start is missing from the expected list because no frame was stepped.
        host.LoadScene(() => { });

        Assert.Equal(["A.Create", "A.Enable", "B.Create", "B.Enable", "bootstrap", "A.Disable", "A.Destroy", "B.Disable", "B.Destroy"], journal);
    }

    [Fact]
    public void Find_first_active_skips_inactive_objects()
    {
        using var host = new HeadlessHost();
        HookRecorder? second = null;
        host.LoadScene(() =>
        {
            var first = new SceneObject("First");
            first.AddComponent<HookRecorder>();
            // First was created earlier and would be the match if inactive objects counted.
            first.SetActive(false);
            second = new SceneObject("Second").AddComponent<HookRecorder>();
        });

        Assert.Same(second, host.World.Scene.FindFirstActive<HookRecorder>());
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.LoadScene(() =>
        {
            // Bad keeps its own default journal, so the shared one receives entries from Good
            // alone.
            new SceneObject("Bad").AddComponent<HookRecorder>().OnUpdateAction = () => throw new InvalidOperationException("boom");
            new SceneObject("Good").AddComponent<HookRecorder>().Journal = journal;
        });

        // Two frames must give two errors and two Good updates: a component that throws is called
        // again in the next frame.
        host.Step(2);

        Assert.Equal(2, journal.Count(j => j == "Good.Update"));
        var errors = host.Captured.Messages(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.Contains("OnUpdate of HookRecorder on 'Bad'", errors[0]);
        Assert.Contains("boom", errors[0]);
        // Stack trace lines in .NET start this way, so the log must hold the trace and not just
        // the message.
        Assert.Contains("   at ", errors[0]);
    }

    [Fact]
    public void Scene_changes_from_a_worker_thread_throw_at_once()
    {
        using var host = new HeadlessHost();
        SceneObject? target = null;
        host.LoadScene(() => target = new SceneObject("A"));

        Exception? failure = null;
        // The exception is caught on the worker itself, since one left unhandled there would end
        // the process. Join then makes the result ready to read.
        var worker = new Thread(() => failure = Record.Exception(() => target!.SetActive(false)));
        worker.Start();
        worker.Join();

        var error = Assert.IsType<InvalidOperationException>(failure);
        Assert.Contains("must run on the main thread", error.Message);
        // The thread check must come before the change, so the refused call leaves the object
        // active.
        Assert.True(target!.ActiveSelf);
    }
}
