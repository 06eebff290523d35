namespace Desktop.Tests.Support;

/// <summary>
/// Waits, within a bound, for what the X server shows of a window: no event tells that a window's pixels now
/// show something, so the wait captures again every few milliseconds and fails with what was awaited. A window
/// running in this process is waited on through its frames instead (FrameWatch), the app's log through its
/// writes (LogWatch).
/// </summary>
public static class Eventually
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);

    /// <summary>The first value <paramref name="probe"/> gives that is not null; fails with <paramref name="failure"/> after <paramref name="timeout"/>.</summary>
    public static T Value<T>(Func<T?> probe, TimeSpan timeout, string failure)
        where T : class
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            if (probe() is { } value)
                return value;
            Assert.True(DateTime.UtcNow < deadline, failure);
            Thread.Sleep(PollInterval);
        }
    }
}
