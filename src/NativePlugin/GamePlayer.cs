namespace NativePlugin;

/// <summary>The engine's player class as the Java side sees it: it holds the current activity.</summary>
public static class GamePlayer
{
    /// <summary>The running app's activity.</summary>
    public static readonly DesktopActivity currentActivity = new();
}
