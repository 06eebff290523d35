namespace Engine.Raylib;

/// <summary>How the window starts, and an optional screenshot run.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>The window's width at a screen scale of 1, on a first start.</summary>
    public int Width { get; init; } = 540;

    /// <summary>The window's height at a screen scale of 1, on a first start.</summary>
    public int Height { get; init; } = 960;

    /// <summary>The screen scale to use instead of the one the desktop reports; the window is then sized afresh, not where it was last.</summary>
    public float? Scale { get; init; }

    /// <summary>Where the window stood when it was last closed: taken again when it still fits a connected screen.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>The window title.</summary>
    public required string Title { get; init; }

    /// <summary>The letters and signs every font atlas holds, those of every language the app speaks; any other draws as '?'.</summary>
    public required IReadOnlyCollection<int> Codepoints { get; init; }

    /// <summary>PNG pictures of the window's icon, one per size; the desktop picks the size it shows.</summary>
    public IReadOnlyList<string> IconPaths { get; init; } = [];

    /// <summary>When set, the window draws <see cref="Frames"/> frames (30 when not set), saves a PNG here and closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When set, the window draws every frame, this many, and closes: the screenshot's wait, and a fixed run for benchmarks.</summary>
    public int? Frames { get; init; }

    /// <summary>The frames to draw before closing, or null to run until the window is closed.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : 30);
}
