using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>A background and one line of text in Latin, Polish and Cyrillic letters, shown until the screens exist.</summary>
public sealed class PlaceholderScreen : IDisposable
{
    private const int FontSize = 24;
    private static readonly Color Background = new(0x1E, 0x24, 0x30, 0xFF);
    private static readonly Color TextColor = new(0xF4, 0xF6, 0xFA, 0xFF);

    private readonly Font font;
    private readonly string text;

    /// <summary>Loads the system font; throws with a clear message when it cannot.</summary>
    public PlaceholderScreen(string text)
    {
        this.text = text;
        var path = SystemFontLocator.Locate();
        font = RL.LoadFontEx(path, FontSize, TextCodepoints.All, TextCodepoints.All.Length);
        if (!RL.IsFontValid(font))
            throw new FileNotFoundException($"The font '{path}' could not be loaded.");
    }

    /// <summary>Draws the background and the centred line.</summary>
    public void Draw()
    {
        RL.ClearBackground(Background);
        var size = RL.MeasureTextEx(font, text, FontSize, 1);
        var position = new Vector2((RL.GetScreenWidth() - size.X) / 2, (RL.GetScreenHeight() - size.Y) / 2);
        RL.DrawTextEx(font, text, position, FontSize, 1, TextColor);
    }

    /// <inheritdoc />
    public void Dispose() => RL.UnloadFont(font);
}
