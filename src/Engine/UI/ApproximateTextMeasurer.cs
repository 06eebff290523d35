namespace Engine.UI;

/// <summary>Headless metrics: every glyph is half the font size wide (a little more in bold), so layouts are predictable in tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <inheritdoc />
    public float Advance(int codepoint, float pixelSize, bool bold) => pixelSize * (bold ? 0.55f : 0.5f);
}
