using Engine;

namespace Desktop.Tests.Support;

/// <summary>
/// Lets a test's driver thread wait for a condition on a window running in-process: the window's own thread
/// checks it once a frame and wakes the driver when it holds, so nothing polls and nothing reads the world
/// while a frame changes it.
/// </summary>
public sealed class FrameWatch
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private Func<bool>? awaited;
    private bool met;

    /// <summary>Watches the frames of <paramref name="world"/>; make it before the window runs.</summary>
    public FrameWatch(World world) => world.AddSystem(FramePhase.AfterUpdate, Check);

    /// <summary>Returns once a frame sees <paramref name="condition"/> hold; fails naming <paramref name="what"/> after ten seconds.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Timeout;
        lock (gate)
        {
            (awaited, met) = (condition, false);
            while (!met)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left) && !met)
                {
                    awaited = null;
                    Assert.Fail($"Not seen within {Timeout.TotalSeconds} s: {what}.");
                }
            }
        }
    }

    private void Check()
    {
        lock (gate)
        {
            if (awaited is null || !awaited())
                return;
            (awaited, met) = (null, true);
            Monitor.PulseAll(gate);
        }
    }
}
