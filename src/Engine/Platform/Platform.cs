namespace Engine;

/// <summary>The running engine's platform services.</summary>
public static class Platform
{
    private static PlatformServices Services => World.Current.Platform;

    /// <summary>Window width in pixels.</summary>
    public static int ScreenWidth => Services.ScreenWidth;

    /// <summary>Window height in pixels.</summary>
    public static int ScreenHeight => Services.ScreenHeight;

    /// <summary>Dots per inch.</summary>
    public static float Dpi => Services.Dpi;

    /// <summary>The safe area in screen pixels.</summary>
    public static ScreenRect SafeArea => Services.SafeArea;

    /// <summary>The user's language.</summary>
    public static SystemLanguage SystemLanguage => Services.SystemLanguage;

    /// <summary>The app's identifier.</summary>
    public static string AppIdentifier => Services.AppIdentifier;

    /// <summary>Opens an http, https or mailto address; refuses anything else.</summary>
    public static bool OpenUrl(string? url) => Services.OpenUrl(url);
}
