namespace Engine.Raylib;

/// <summary>How the window starts, and an optional screenshot run.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>Initial window width.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Initial window height.</summary>
    public int Height { get; init; } = 960;

    /// <summary>The window title.</summary>
    public required string Title { get; init; }

    /// <summary>When set, the window draws <see cref="Frames"/> frames, saves a PNG here and closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to draw before the screenshot.</summary>
    public int Frames { get; init; } = 30;
}
