namespace Desktop.Tests.Support;

/// <summary>A table of cases that need a real window: skipped, with the reason, where no X server can be started.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason)
            Skip = reason;
    }
}
