using System.Collections;

namespace Engine;

/// <summary>The job scheduler: turns a routine into a job.</summary>
public static class Jobs
{
    /// <summary>Makes a job from a routine; it does nothing until started.</summary>
    public static Job Make(IEnumerator routine) => new(routine ?? throw new ArgumentNullException(nameof(routine)));
}
