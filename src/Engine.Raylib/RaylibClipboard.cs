using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The window's system clipboard; only while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public void SetText(string text) => RL.SetClipboardText(text);

    /// <inheritdoc />
    public string GetText() => RL.GetClipboardText_() ?? "";
}
