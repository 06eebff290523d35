/*
 * Measures the bytes the current thread allocates while a scene of 1000 updating components runs
 * 100 frames, and expects exactly zero.
 */
namespace Engine.Tests;

public sealed class IdleFrameTests
{
    [Fact]
    public void A_scene_of_a_thousand_idle_behaviours_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            for (var i = 0; i < 1000; i++)
                new SceneObject($"Idle {i}").AddComponent<IdleBehaviour>();
        });
        // Warm-up frames keep start hooks and other first-time allocations out of the measured
        // range.
        host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Only "Idle 0" counts, so the sum is 10 + 100 = 110, which proves the updates really ran.
        Assert.Equal(110, host.World.Scene.Roots.Sum(r => r.GetComponent<IdleBehaviour>()!.Updates));
    }

    private sealed class IdleBehaviour : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate()
        {
            if (Name == "Idle 0")
                Updates++;
        }
    }
}
