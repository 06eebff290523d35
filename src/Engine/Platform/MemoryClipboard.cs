namespace Engine;

/// <summary>A clipboard that keeps its text in memory: headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text last put on the clipboard.</summary>
    public string Text { get; private set; } = "";

    /// <inheritdoc />
    public void SetText(string text) => Text = text;

    /// <inheritdoc />
    public string GetText() => Text;
}
