namespace Engine.UI;

/// <summary>Consecutive codepoints of one style on one line, positioned in pixels from the text block's top left.</summary>
public readonly record struct TextRun(int Start, int Count, float X, float Y, float Width, int Style);
