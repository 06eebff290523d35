using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One font atlas at one pixel size, with tables of glyph advances and glyph boxes, so measuring needs no native
/// calls and drawing a glyph needs no search of the font's glyph list.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly ushort[] glyphIndex;
    private readonly int fallbackGlyph;
    private readonly bool owned;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        var highest = 0;
        for (var i = 0; i < font.GlyphCount; i++)
            highest = Math.Max(highest, font.Glyphs[i].Value);
        var advances = new float[highest + 1];
        glyphIndex = new ushort[highest + 1];
        var scale = 1f / font.BaseSize;
        for (var i = font.GlyphCount - 1; i >= 0; i--)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = (glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width) * scale;
            glyphIndex[glyph.Value] = (ushort)i;
        }

        Advances = new GlyphAdvances(advances);
        fallbackGlyph = '?' < glyphIndex.Length ? glyphIndex['?'] : 0;
    }

    public Font Font { get; }

    /// <summary>True when this face unloads its atlas; a shared atlas belongs to another face.</summary>
    public bool Owned => owned;

    /// <summary>The atlas texture's size in memory: one byte a pixel (coverage), or two (grey and alpha) as raylib builds it.</summary>
    public long TextureBytes => (Font.Texture.Format == PixelFormat.UncompressedGrayscale ? 1L : 2L) * Font.Texture.Width * Font.Texture.Height;

    /// <summary>The glyphs' advances, in units of the pixel size.</summary>
    public GlyphAdvances Advances { get; }

    /// <summary>
    /// Where a codepoint's glyph lies in the atlas and where it sits from the pen, at the atlas's own size; the
    /// atlas's transparent padding around it is left out, as it would add nothing but pixels to blend. A glyph
    /// the atlas lacks is drawn as '?', as raylib does.
    /// </summary>
    public (Rectangle Source, int OffsetX, int OffsetY) Glyph(int codepoint)
    {
        var index = codepoint >= 0 && codepoint < glyphIndex.Length && (glyphIndex[codepoint] != 0 || Font.Glyphs[0].Value == codepoint)
            ? glyphIndex[codepoint]
            : fallbackGlyph;
        var glyph = Font.Glyphs[index];
        return (Font.Recs[index], glyph.OffsetX, glyph.OffsetY);
    }

    public void Dispose()
    {
        if (owned)
            RL.UnloadFont(Font);
    }
}
