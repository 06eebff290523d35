namespace Engine;

/// <summary>What a routine can yield besides null (next frame), another routine, or an <see cref="IWaitCondition"/>.</summary>
public static class Wait
{
    /// <summary>Resumes at the end of the current frame, after drawing.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resumes in the first frame whose clock has reached now + <paramref name="seconds"/>.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    private sealed class EndOfFrameMarker
    {
        public override string ToString() => "EndOfFrame";
    }
}
