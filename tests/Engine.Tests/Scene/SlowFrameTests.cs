/*
 * Checks slow-frame reporting with a manual clock, so a frame's cost is an exact number and no
 * test has to sleep. The component spends its Cost during the update, which makes the updates the
 * step that the warning names.
 */
namespace Engine.Tests;

public sealed class SlowFrameTests
{
    [Fact]
    public void A_frame_over_50_ms_logs_one_warning_naming_the_steps_that_cost_the_time()
    {
        using var host = new HeadlessHost();
        SlowBehaviour? slow = null;
        host.LoadScene(() => slow = new SceneObject("Slow").AddComponent<SlowBehaviour>());
        // Must be set before the first step, because OnUpdate uses the clock without a null check.
        slow!.Clock = host.Clock;

        // The first frame builds what the scene shows and is never reported.
        slow.Cost = 0.2;
        host.Step();
        slow.Cost = 0.04;
        host.Step();
        Assert.Empty(host.Captured.Messages(LogLevel.Warning));

        slow.Cost = 0.06;
        // Frames of 200 ms and 40 ms stayed silent; this one takes 60 ms. It is reported as frame
        // 3, so unreported frames are counted too.
        host.Step();

        var warning = Assert.Single(host.Captured.Messages(LogLevel.Warning));
        Assert.Equal("Frame 3 took 60 ms: updates 60 ms.", warning);
    }

    private sealed class SlowBehaviour : Component
    {
        public ManualClock? Clock { get; set; }

        public double Cost { get; set; }

        protected override void OnUpdate() => Clock!.Spend(Cost);
    }
}
