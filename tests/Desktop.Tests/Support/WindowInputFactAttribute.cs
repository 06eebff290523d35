namespace Desktop.Tests.Support;

/// <summary>A test that drives a real window with xdotool: skipped, with the reason, where no X server can be started or xdotool is missing.</summary>
public sealed class WindowInputFactAttribute : FactAttribute
{
    public WindowInputFactAttribute()
    {
        if ((VirtualDisplay.Unavailable ?? X11.XdotoolMissing) is { } reason)
            Skip = reason;
    }
}
