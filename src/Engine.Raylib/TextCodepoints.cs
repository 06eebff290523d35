namespace Engine.Raylib;

/// <summary>The letters every font atlas holds: Latin, Polish and Cyrillic, with common punctuation.</summary>
public static class TextCodepoints
{
    /// <summary>0x20–0x7E, 0xA0–0x17F, 0x400–0x4FF and typographic punctuation.</summary>
    public static readonly int[] All = Build();

    private static int[] Build()
    {
        var codepoints = new List<int>();
        codepoints.AddRange(Enumerable.Range(0x20, 0x7E - 0x20 + 1));
        codepoints.AddRange(Enumerable.Range(0xA0, 0x17F - 0xA0 + 1));
        codepoints.AddRange(Enumerable.Range(0x400, 0x4FF - 0x400 + 1));
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2022, 0x2715, 0x2713, 0x25B6, 0x2605, 0x2699]);
        return [.. codepoints];
    }
}
