namespace Engine.UI;

/// <summary>What the UI draws with: the window's renderer, or a recording stand-in in tests. All positions are window pixels.</summary>
public interface IUIPainter
{
    /// <summary>Fills a rectangle, with rounded corners when <paramref name="cornerRadius"/> is above 0.</summary>
    void FillRectangle(ScreenRect rect, Color color, float cornerRadius);

    /// <summary>Draws a rectangle's outline inside its edges.</summary>
    void StrokeRectangle(ScreenRect rect, Color color, float cornerRadius, float thickness);

    /// <summary>Draws a straight line.</summary>
    void DrawLine(float fromX, float fromY, float toX, float toY, float thickness, Color color);

    /// <summary>
    /// Draws the left <paramref name="fraction"/> of a texture into <paramref name="rect"/> (the already
    /// shortened rectangle), with rounded corners when <paramref name="cornerRadius"/> is above 0; false when
    /// the texture cannot be loaded, so the caller draws a plain rectangle instead.
    /// </summary>
    bool DrawTexture(Texture texture, ScreenRect rect, float fraction, Color tint, float cornerRadius);

    /// <summary>Draws glyphs from (<paramref name="x"/>, <paramref name="y"/>), the top left of the line box.</summary>
    void DrawText(ReadOnlySpan<int> codepoints, float x, float y, float pixelSize, bool bold, Color color);

    /// <summary>Limits drawing to a rectangle, or lifts the limit with null.</summary>
    void SetClip(ScreenRect? clip);
}
