using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>One font atlas at one pixel size, with a table of glyph advances so measuring needs no native calls.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly float[] advances;
    private readonly float fallbackAdvance;
    private readonly bool owned;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        var highest = 0;
        for (var i = 0; i < font.GlyphCount; i++)
            highest = Math.Max(highest, font.Glyphs[i].Value);
        advances = new float[highest + 1];
        var scale = 1f / font.BaseSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = (glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width) * scale;
        }

        fallbackAdvance = '?' < advances.Length ? advances['?'] : 0.5f;
    }

    public Font Font { get; }

    /// <summary>True when this face unloads its atlas; a shared atlas belongs to another face.</summary>
    public bool Owned => owned;

    /// <summary>The atlas texture's size in memory (two bytes a pixel: grey and alpha).</summary>
    public long TextureBytes => 2L * Font.Texture.Width * Font.Texture.Height;

    /// <summary>The advance of a codepoint at <paramref name="pixelSize"/>; a missing glyph measures as '?', which raylib draws for it.</summary>
    public float Advance(int codepoint, float pixelSize)
    {
        var unit = codepoint >= 0 && codepoint < advances.Length && advances[codepoint] > 0f ? advances[codepoint] : fallbackAdvance;
        return unit * pixelSize;
    }

    public void Dispose()
    {
        if (owned)
            RL.UnloadFont(Font);
    }
}
