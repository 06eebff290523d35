using System.Collections;

namespace Engine;

/// <summary>A routine run as a job, owned by no object: made, started (first step next frame) and killed.</summary>
public sealed class Job
{
    private readonly IEnumerator steps;
    private Routine? routine;

    internal Job(IEnumerator steps) => this.steps = steps;

    /// <summary>True while started and not yet ended or killed.</summary>
    public bool IsRunning => routine is { IsDone: false };

    /// <summary>Starts the job; its first step runs next frame. Starting twice does nothing.</summary>
    public Job Start()
    {
        routine ??= World.Current.Routines.Schedule(steps);
        return this;
    }

    /// <summary>Stops the job; it never steps again.</summary>
    public void Kill()
    {
        World.EnsureMainThread("Killing a job");
        routine?.Stop();
    }
}
