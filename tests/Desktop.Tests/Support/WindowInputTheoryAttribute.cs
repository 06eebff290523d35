namespace Desktop.Tests.Support;

/// <summary>A table of cases that drive a real window with xdotool: skipped, with the reason, where no X server can be started or xdotool is missing.</summary>
public sealed class WindowInputTheoryAttribute : TheoryAttribute
{
    public WindowInputTheoryAttribute()
    {
        if ((VirtualDisplay.Unavailable ?? X11.XdotoolMissing) is { } reason)
            Skip = reason;
    }
}
