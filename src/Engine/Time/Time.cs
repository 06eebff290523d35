namespace Engine;

/// <summary>The running engine's clock, read where the app needs time.</summary>
public static class Time
{
    /// <summary>The current frame's length in seconds.</summary>
    public static float DeltaTime => World.Current.Clock.DeltaTime;

    /// <summary>Seconds since the engine started.</summary>
    public static double Elapsed => World.Current.Clock.Elapsed;

    /// <summary>Local date and time from the engine clock.</summary>
    public static DateTime Now => World.Current.Clock.Now;

    /// <summary>Frames ticked so far.</summary>
    public static long FrameCount => World.Current.FrameCount;
}
