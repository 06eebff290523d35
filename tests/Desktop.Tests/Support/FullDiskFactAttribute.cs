namespace Desktop.Tests.Support;

/// <summary>A window test on a real full disk: skipped, with the reason, where no X server or no private mount can be had.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if ((VirtualDisplay.Unavailable ?? PrivateMounts.Unavailable) is { } reason)
            Skip = reason;
    }
}
