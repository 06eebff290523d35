/*
 * Turns the UI's paint calls into raylib draw calls at once, in the order they arrive, so later
 * shapes cover earlier ones. Text takes its glyph pictures from the atlas FontLibrary.Face returns
 * but its spacing from FontLibrary.Advance, so a change of atlas does not move the letters. The
 * clip set by SetClip carries over to the calls after it until it is replaced or cleared with
 * null.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UIColor = Engine.UI.Color;

namespace Engine.Raylib;

/// <summary>Draws the UI with raylib: rounded rectangles, textures, glyphs from the font library, scissor clips.</summary>
public sealed class RaylibPainter(FontLibrary fonts, TextureCache textures) : IUIPainter, IDisposable
{
    private const int CornerSegments = 8;
    private readonly RoundedTextureShader rounded = new();
    /// <summary>
    /// True while a scissor begun by SetClip is open, so that End is called only for a matching
    /// Begin.
    /// </summary>
    private bool clipping;

    /// <inheritdoc />
    public void FillRectangle(ScreenRect rect, UIColor color, float cornerRadius)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var roundness = Roundness(rect, cornerRadius);
        if (roundness > 0f)
            RL.DrawRectangleRounded(ToRectangle(rect), roundness, CornerSegments, ToColor(color));
        else
            RL.DrawRectangleRec(ToRectangle(rect), ToColor(color));
    }

    /// <inheritdoc />
    public void StrokeRectangle(ScreenRect rect, UIColor color, float cornerRadius, float thickness)
    {
        if (color.A <= 0f || thickness <= 0f)
            return;
        // Position, size and radius shrink together: a 100 by 40 box with thickness 2 and radius 8
        // becomes 98 by 38, moved in by 1, with radius 7.
        var inset = new ScreenRect(rect.X + (thickness / 2f), rect.Y + (thickness / 2f), rect.Width - thickness, rect.Height - thickness);
        RL.DrawRectangleRoundedLinesEx(ToRectangle(inset), Roundness(inset, cornerRadius - (thickness / 2f)), CornerSegments, thickness, ToColor(color));
    }

    /// <inheritdoc />
    public void DrawLine(float fromX, float fromY, float toX, float toY, float thickness, UIColor color) =>
        RL.DrawLineEx(new Vector2(fromX, fromY), new Vector2(toX, toY), thickness, ToColor(color));

    /// <inheritdoc />
    public bool DrawTexture(Engine.UI.Texture texture, ScreenRect rect, float fraction, UIColor tint, float cornerRadius)
    {
        if (textures.Get(texture) is not { } loaded)
            return false;
        // Only the source is cut by the fraction: at 0.25 the left 50 columns of a 200-pixel
        // texture are stretched over the whole rect.
        var source = new Rectangle(0, 0, loaded.Width * fraction, loaded.Height);
        var target = ToRectangle(rect);
        var radius = MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
        // Without a valid shader the texture is still drawn, with square corners.
        var cut = radius > 0f && rounded.IsValid;
        if (cut)
            rounded.Begin(target, radius);
        RL.DrawTexturePro(loaded, source, target, Vector2.Zero, 0f, ToColor(tint));
        if (cut)
            RoundedTextureShader.End();
        return true;
    }

    /// <inheritdoc />
    public void Dispose() => rounded.Dispose();

    /// <inheritdoc />
    public void DrawText(ReadOnlySpan<int> codepoints, float x, float y, float pixelSize, bool bold, UIColor color)
    {
        if (color.A <= 0f)
            return;
        var face = fonts.Face(pixelSize, bold);
        var tint = ToColor(color);
        // Rounded as Face rounds it: 15.6 asks for 16, and a face with base size 20 is then scaled
        // by 0.8.
        var size = MathF.Round(pixelSize);
        // A stand-in atlas of another size is scaled for the frame until the right one is built.
        var scale = size / face.Font.BaseSize;
        var penX = MathF.Round(x);
        var penY = MathF.Round(y);
        foreach (var codepoint in codepoints)
        {
            if (codepoint != ' ')
            {
                var (source, offsetX, offsetY) = face.Glyph(codepoint);
                if (source.Width > 0f && source.Height > 0f)
                {
                    // Only the drawn position is rounded, while penX keeps its fraction: advances
                    // of 7.4 land at 7, 15 and 22, where rounding the pen itself would drift to 7,
                    // 14 and 21.
                    var target = new Rectangle(MathF.Round(penX) + (offsetX * scale), penY + (offsetY * scale), source.Width * scale, source.Height * scale);
                    RL.DrawTexturePro(face.Font.Texture, source, target, Vector2.Zero, 0f, tint);
                }
            }

            penX += fonts.Advance(codepoint, size, bold);
        }
    }

    /// <inheritdoc />
    public void SetClip(ScreenRect? clip)
    {
        // Raylib keeps one scissor, not a stack, so a new clip replaces the old one and nested
        // clips must arrive already intersected.
        if (clipping)
            RL.EndScissorMode();
        clipping = clip is not null;
        if (clip is { } rect)
        {
            // Edges are rounded outwards so partly covered pixels stay visible: 10.4 to 20.2
            // becomes left 10, width 11.
            var left = (int)MathF.Floor(rect.X);
            var top = (int)MathF.Floor(rect.Y);
            RL.BeginScissorMode(left, top, (int)MathF.Ceiling(rect.Right) - left, (int)MathF.Ceiling(rect.Bottom) - top);
        }
    }

    /// <summary>
    /// Raylib wants the radius as a share of half the shorter side: radius 8 on 100 by 40 gives 8 /
    /// 20 = 0.4, and anything above 20 is capped at 1.
    /// </summary>
    private static float Roundness(ScreenRect rect, float radius)
    {
        var half = MathF.Min(rect.Width, rect.Height) / 2f;
        return radius <= 0f || half <= 0f ? 0f : MathF.Min(1f, radius / half);
    }

    private static Rectangle ToRectangle(ScreenRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>The raylib colour of a UI colour.</summary>
    internal static Raylib_cs.Color ToColor(UIColor color) => new(
        (byte)MathF.Round(Math.Clamp(color.R, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(color.G, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(color.B, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(color.A, 0f, 1f) * 255f));
}
