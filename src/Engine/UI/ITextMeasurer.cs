namespace Engine.UI;

/// <summary>Glyph widths for text layout: the window's font metrics, or a fixed approximation headless.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="pixelSize"/>.</summary>
    float Advance(int codepoint, float pixelSize, bool bold);
}
