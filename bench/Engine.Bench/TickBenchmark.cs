/*
 * Measures one World.Tick over a scene whose components have an empty update, so the result is the
 * engine's own cost per frame and not that of game code.
 */
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>The cost of one headless frame over a scene of idle behaviours.</summary>
[MemoryDiagnoser]
public class TickBenchmark
{
    private HeadlessHost host = null!;

    [Params(1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.LoadScene(() =>
        {
            for (var i = 0; i < Behaviours; i++)
                new SceneObject($"Idle {i}").AddComponent<IdleBehaviour>();
        });
        // Ten frames run before any measurement, which keeps first-frame work out of the figure.
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Tick() => host.World.Tick(HeadlessHost.FrameSeconds);

    private sealed class IdleBehaviour : Component
    {
        /// <summary>
        /// Left empty on purpose of the measurement: any work here would be counted once per
        /// behaviour in each tick.
        /// </summary>
        protected override void OnUpdate()
        {
        }
    }
}
