using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Maps the 1080 × 1920 reference canvas onto a window: one uniform scale that makes the canvas fit,
/// centred, so a window of another aspect gets bars instead of a distorted UI.
/// </summary>
public readonly record struct CanvasScaler(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The fit for a window of the given size in pixels.</summary>
    public static CanvasScaler ForScreen(int screenWidth, int screenHeight)
    {
        var scale = MathF.Min(screenWidth / Canvas.ReferenceWidth, screenHeight / Canvas.ReferenceHeight);
        if (scale <= 0f || float.IsNaN(scale))
            scale = 1f;
        return new CanvasScaler(
            scale,
            (screenWidth - (Canvas.ReferenceWidth * scale)) / 2f,
            (screenHeight - (Canvas.ReferenceHeight * scale)) / 2f);
    }

    /// <summary>The screen rectangle of a canvas rectangle.</summary>
    public ScreenRect ToScreen(UIRect rect) =>
        new(OffsetX + (rect.X * Scale), OffsetY + (rect.Y * Scale), rect.Width * Scale, rect.Height * Scale);

    /// <summary>The canvas point under a screen point.</summary>
    public Vector2 ToCanvas(Vector2 screenPoint) =>
        new((screenPoint.X - OffsetX) / Scale, (screenPoint.Y - OffsetY) / Scale);
}
