using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Maps the 1080 × 1920 reference canvas onto a window: one uniform scale that makes the canvas fit,
/// centred, so a window of another aspect gets bars instead of a distorted UI. The scale never drops below
/// <see cref="MinimumScale"/> (the fit of the smallest window the host allows); a smaller window shows the
/// middle of the canvas across, and its top downwards, scrolled (<see cref="ScrolledBy"/>) rather than shrunk
/// into unreadable text.
/// </summary>
public readonly record struct CanvasScaler(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The smallest window the host allows, in pixels.</summary>
    public const int MinimumWindowWidth = 360;

    /// <summary>The smallest window the host allows, in pixels.</summary>
    public const int MinimumWindowHeight = 640;

    /// <summary>The scale floor: the reference canvas fitted to the smallest window.</summary>
    public const float MinimumScale = MinimumWindowWidth / Canvas.ReferenceWidth;

    /// <summary>
    /// The fit for a window of the given size in pixels; with <paramref name="twoColumns"/>, the fit of two reference
    /// widths side by side, the canvas in the middle and a column's width free at each side of it.
    /// </summary>
    public static CanvasScaler ForScreen(int screenWidth, int screenHeight, bool twoColumns = false)
    {
        var fitWidth = twoColumns ? 2f * Canvas.ReferenceWidth : Canvas.ReferenceWidth;
        var scale = MathF.Min(screenWidth / fitWidth, screenHeight / Canvas.ReferenceHeight);
        if (scale <= 0f || float.IsNaN(scale))
            scale = 1f;
        scale = MathF.Max(scale, MinimumScale);
        return new CanvasScaler(
            scale,
            (screenWidth - (Canvas.ReferenceWidth * scale)) / 2f,
            (screenHeight - (Canvas.ReferenceHeight * scale)) / 2f);
    }

    /// <summary>Pixels the canvas is drawn higher than centred: set by <see cref="ScrolledBy"/> on a canvas taller than the window.</summary>
    public float Shift { get; init; }

    /// <summary>How far a canvas taller than the window can scroll, in pixels; 0 when it fits.</summary>
    public float ScrollRange => MathF.Max(0f, -2f * OffsetY);

    /// <summary>For a canvas taller than the window: its top moved up by <paramref name="scroll"/> pixels, never past its bottom.</summary>
    public CanvasScaler ScrolledBy(float scroll) =>
        OffsetY >= 0f ? this : this with { Shift = OffsetY + Math.Clamp(scroll, 0f, ScrollRange) };

    private float Top => OffsetY - Shift;

    /// <summary>The whole window in pixels, bars included.</summary>
    public ScreenRect Window => new(0f, 0f, (2f * OffsetX) + (Canvas.ReferenceWidth * Scale), (2f * OffsetY) + (Canvas.ReferenceHeight * Scale));

    /// <summary>The screen rectangle of a canvas rectangle.</summary>
    public ScreenRect ToScreen(UIRect rect) =>
        new(OffsetX + (rect.X * Scale), Top + (rect.Y * Scale), rect.Width * Scale, rect.Height * Scale);

    /// <summary>
    /// Like <see cref="ToScreen"/>, except that a rectangle covering the whole reference canvas covers the
    /// whole window, bars included: backgrounds and the dimmed backdrop of popups and ads.
    /// </summary>
    public ScreenRect ToScreenCoveringBars(UIRect rect) =>
        CoversCanvas(rect) ? Window : ToScreen(rect);

    /// <summary>The canvas point under a screen point.</summary>
    public Vector2 ToCanvas(Vector2 screenPoint) =>
        new((screenPoint.X - OffsetX) / Scale, (screenPoint.Y - Top) / Scale);

    /// <summary>True when <paramref name="rect"/> covers the whole reference canvas.</summary>
    public static bool CoversCanvas(UIRect rect) =>
        rect.X <= 0.01f && rect.Y <= 0.01f && rect.X + rect.Width >= Canvas.ReferenceWidth - 0.01f && rect.Y + rect.Height >= Canvas.ReferenceHeight - 0.01f;
}
