/*
 * Checks that queued actions run on the main thread at the next step, ahead of component updates,
 * and that a failing one does not stop the others.
 */
namespace Engine.Tests;

public sealed class DispatcherTests
{
    [Fact]
    public void Actions_queued_from_a_worker_run_on_the_main_thread_before_updates()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.LoadScene(() => new SceneObject("A").AddComponent<HookRecorder>().OnUpdateAction = () => journal.Add("update"));
        host.Step();
        journal.Clear();
        var mainThread = Environment.CurrentManagedThreadId;

        // The thread id is read when the action runs, not when it is queued, so "main" proves
        // where it ran.
        var worker = new Thread(() => Dispatcher.Enqueue(() => journal.Add(Environment.CurrentManagedThreadId == mainThread ? "main" : "worker")));
        worker.Start();
        // Joining guarantees that the action is queued before the step.
        worker.Join();
        host.Step();

        Assert.Equal(["main", "update"], journal);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        using var host = new HeadlessHost();
        var ran = new List<int>();
        Dispatcher.Enqueue(() => throw new InvalidOperationException("bad action"));
        Dispatcher.Enqueue(() => ran.Add(2));
        // The inner action is queued while the queue is being run, so it waits for the next frame:
        // [2] after one step, [2, 3] after two.
        Dispatcher.Enqueue(() => Dispatcher.Enqueue(() => ran.Add(3)));

        host.Step();
        Assert.Equal([2], ran);
        host.Step();

        Assert.Equal([2, 3], ran);
        Assert.Contains("bad action", Assert.Single(host.Captured.Messages(LogLevel.Error)));
    }
}
