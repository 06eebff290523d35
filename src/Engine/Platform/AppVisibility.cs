namespace Engine;

/// <summary>Whether the user is looking at the app.</summary>
public enum AppVisibility
{
    /// <summary>The window has the focus.</summary>
    Foreground,

    /// <summary>The window lost the focus or was minimised.</summary>
    Background,
}
