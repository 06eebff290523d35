namespace Engine.Raylib;

/// <summary>A face's advances by codepoint, in units of its pixel size; a codepoint without a glyph measures as '?', which raylib draws for it.</summary>
internal sealed class GlyphAdvances
{
    private readonly float[] advances;
    private readonly float fallback;

    /// <summary>Advances indexed by codepoint; 0 where the face has no glyph.</summary>
    public GlyphAdvances(float[] advances)
    {
        this.advances = advances;
        fallback = '?' < advances.Length ? advances['?'] : 0.5f;
    }

    /// <summary>The table, indexed by codepoint.</summary>
    public ReadOnlySpan<float> Table => advances;

    /// <summary>The advance of a codepoint at <paramref name="pixelSize"/>.</summary>
    public float Advance(int codepoint, float pixelSize)
    {
        var unit = codepoint >= 0 && codepoint < advances.Length && advances[codepoint] > 0f ? advances[codepoint] : fallback;
        return unit * pixelSize;
    }
}
