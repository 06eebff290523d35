using Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The UI's fonts: the system sans font and its bold face (found with fc-match, whose answers are remembered between runs) in atlases holding
/// the letters the app hands in (any other draws as '?'). Text is measured, and glyphs are placed, from one metrics face per weight, so a
/// layout does not depend on which atlases happen to be loaded; glyphs are drawn from an atlas of their own
/// pixel size, kept by a bounded cache (see <see cref="FontAtlasCache{TAtlas}"/>). A font that cannot be found
/// or loaded is one logged error naming it; text then uses raylib's built-in font (ASCII only) and the app goes
/// on. Needs the window's graphics context.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>
    /// Atlas bytes kept: what the current frame draws with is always kept, and beyond that only a few more,
    /// so memory follows the window's size rather than every size it ever had. At one byte a pixel this holds
    /// as many atlases as 8 MB did at two.
    /// </summary>
    public const long AtlasByteBudget = 4L * 1024 * 1024;

    // Big enough that whole-pixel advances measure within a few percent; small enough to cost little memory.
    private const int MetricsSize = 32;

    private readonly int[] codepoints;
    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly HashSet<string> failed = [];
    private readonly FontAtlasCache<FontFace> atlases;
    private readonly GlyphAdvanceCache advanceCache;
    private FontFace? regularMetrics;
    private FontFace? boldMetrics;
    private GlyphAdvances? regularAdvances;
    private GlyphAdvances? boldAdvances;
    private FontFace? builtIn;

    /// <summary>
    /// Atlases of <paramref name="codepoints"/> from the given font files; null asks fontconfig. In <paramref name="cacheFolder"/>,
    /// when given, fontconfig's answers and the metrics faces' advances are remembered between runs.
    /// </summary>
    public FontLibrary(IReadOnlyCollection<int> codepoints, string? regularPath = null, string? boldPath = null, string? cacheFolder = null)
    {
        if (codepoints.Count == 0)
            throw new ArgumentException("A font atlas needs at least one letter.", nameof(codepoints));
        this.codepoints = [.. codepoints];
        var answers = new FontconfigAnswers(cacheFolder is null ? null : Path.Combine(cacheFolder, "fontconfig-answers.txt"));
        advanceCache = new GlyphAdvanceCache(cacheFolder is null ? null : Path.Combine(cacheFolder, "glyph-advances.bin"), this.codepoints);
        this.regularPath = regularPath ?? Locate(answers, "sans-serif");
        this.boldPath = boldPath ?? Locate(answers, "sans-serif:bold") ?? this.regularPath;
        answers.SaveInBackground();
        atlases = new FontAtlasCache<FontFace>(AtlasByteBudget, BuildAtlas, static face => face.Owned ? face.TextureBytes : 0);
    }

    /// <summary>Atlases held now, metrics faces aside.</summary>
    public int AtlasCount => atlases.Count;

    /// <summary>True when the last frame drew some text from a stand-in atlas, so the next frame should draw again.</summary>
    public bool NeedsRedraw => atlases.UsedStandIn;

    /// <inheritdoc />
    public float Advance(int codepoint, float pixelSize, bool bold) =>
        (bold ? boldAdvances ??= MetricsAdvances(boldPath, bold) : regularAdvances ??= MetricsAdvances(regularPath, bold)).Advance(codepoint, pixelSize);

    /// <summary>Starts a drawn frame: at most one new atlas is built in it.</summary>
    public void BeginFrame() => atlases.BeginFrame();

    /// <summary>The atlas to draw a pixel size and weight with.</summary>
    internal FontFace Face(float pixelSize, bool bold) => atlases.Get((int)MathF.Round(pixelSize), bold);

    /// <inheritdoc />
    public void Dispose()
    {
        atlases.Dispose();
        regularMetrics?.Dispose();
        boldMetrics?.Dispose();
        regularMetrics = boldMetrics = null;
    }

    // Remembered advances spare building the metrics face, until text is drawn at its size.
    private GlyphAdvances MetricsAdvances(string? path, bool bold)
    {
        if (path is not null && advanceCache.Find(path, MetricsSize) is { } remembered)
            return remembered;
        var measured = Metrics(bold).Advances;
        if (path is not null && !failed.Contains(path))
            _ = advanceCache.Remember(path, MetricsSize, measured);
        return measured;
    }

    private FontFace Metrics(bool bold) =>
        bold ? boldMetrics ??= Load(boldPath, MetricsSize) : regularMetrics ??= Load(regularPath, MetricsSize);

    private FontFace BuildAtlas(int size, bool bold)
    {
        // The metrics face doubles as the atlas of its own size.
        if (size == MetricsSize)
            return new FontFace(Metrics(bold).Font, owned: false);
        return Load(bold ? boldPath : regularPath, size);
    }

    private FontFace Load(string? path, int size)
    {
        if (path is not null && !failed.Contains(path))
        {
            // Raylib warns about a few tall signs of some scripts at every size; they still load.
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            var font = LoadFile(path, size);
            RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            if (font is { } loaded && RL.IsFontValid(loaded))
            {
                // Glyphs are drawn at the atlas's own size on whole pixels, where blending neighbouring texels
                // adds nothing but work for the software renderer.
                RL.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Point);
                return new FontFace(loaded, owned: true);
            }

            failed.Add(path);
            Log.Error($"The font file '{path}' could not be loaded; text is drawn with the built-in font (ASCII only).");
        }

        builtIn ??= new FontFace(RL.GetFontDefault(), owned: false);
        return new FontFace(builtIn.Font, owned: false);
    }

    private Raylib_cs.Font? LoadFile(string path, int size)
    {
        try
        {
            return FontAtlasBuilder.Load(path, size, codepoints);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The font file '{path}' cannot be read: {error.Message}");
            return null;
        }
    }

    private static string? Locate(FontconfigAnswers answers, string pattern)
    {
        try
        {
            return answers.Locate(pattern);
        }
        catch (FileNotFoundException error)
        {
            Log.Error(error.Message);
            return null;
        }
    }
}
