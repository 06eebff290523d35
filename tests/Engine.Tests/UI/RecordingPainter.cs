/*
 * Captures what the UI draws so that tests can check it. Each draw or clip call raises the call
 * count; unless counting alone is wanted, fills and strokes are also stored with the clip in force
 * at that moment, and texts with their size and left edge. The three text lists grow together, so
 * one index describes one drawn text. Lines and textures leave nothing but a count.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Keeps the fills and texts it is asked to draw; with <see cref="Counting"/> it only counts, so drawing allocates nothing.</summary>
internal sealed class RecordingPainter : IUIPainter
{
    public bool Counting { get; init; }

    public int Calls { get; private set; }

    public List<(ScreenRect Rect, Color Color, ScreenRect? Clip)> Fills { get; } = [];

    public List<string> Texts { get; } = [];

    public List<float> TextSizes { get; } = [];

    public List<float> TextLefts { get; } = [];

    public List<(ScreenRect Rect, Color Color, ScreenRect? Clip)> Strokes { get; } = [];

    /// <summary>
    /// Set by the last SetClip and null until the first one; a later clip does not alter entries
    /// already stored.
    /// </summary>
    private ScreenRect? clip;

    public void FillRectangle(ScreenRect rect, Color color, float cornerRadius)
    {
        Calls++;
        if (!Counting)
            Fills.Add((rect, color, clip));
    }

    public void StrokeRectangle(ScreenRect rect, Color color, float cornerRadius, float thickness)
    {
        Calls++;
        if (!Counting)
            Strokes.Add((rect, color, clip));
    }

    public void DrawLine(float fromX, float fromY, float toX, float toY, float thickness, Color color) => Calls++;

    public bool DrawTexture(Texture texture, ScreenRect rect, float fraction, Color tint, float cornerRadius)
    {
        Calls++;
        return false;
    }

    public void DrawText(ReadOnlySpan<int> codepoints, float x, float y, float pixelSize, bool bold, Color color)
    {
        Calls++;
        if (!Counting)
        {
            Texts.Add(string.Concat(codepoints.ToArray().Select(char.ConvertFromUtf32)));
            TextSizes.Add(pixelSize);
            TextLefts.Add(x);
        }
    }

    public void SetClip(ScreenRect? clip)
    {
        Calls++;
        this.clip = clip;
    }
}
