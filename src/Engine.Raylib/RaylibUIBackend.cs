using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// The window side of the UI: fonts (also the UI's text metrics), textures, the painter and the input reader.
/// Create it once the window exists; dispose it before the window closes.
/// </summary>
public sealed class RaylibUIBackend : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly RaylibPainter painter;
    private readonly RaylibInput input = new();

    /// <summary>Loads nothing yet: font atlases (of <paramref name="codepoints"/>) and textures load when first drawn.</summary>
    public RaylibUIBackend(World world, IReadOnlyCollection<int> codepoints)
    {
        fonts = new FontLibrary(codepoints, cacheFolder: world.Paths.CacheFolder);
        textures = new TextureCache(world.Paths.AssetsFolder);
        painter = new RaylibPainter(fonts, textures);
        UISystem.Current.TextMeasurer = fonts;
    }

    /// <summary>Queues this frame's mouse and keyboard input for the UI.</summary>
    public void ReadInput() => input.Read(UISystem.Current.Input);

    /// <summary>True when the last frame drew text from a stand-in font atlas: the next frame should draw again.</summary>
    public bool NeedsRedraw => fonts.NeedsRedraw;

    /// <summary>True where the window's uncovered parts are reported, so a frame may redraw only part of it.</summary>
    public bool SeesExposures => input.SeesExposures;

    /// <summary>True once after part of the window was uncovered and lost its pixels.</summary>
    public bool TakeExposed() => input.TakeExposed();

    /// <summary>Font atlases held now.</summary>
    public int FontAtlasCount => fonts.AtlasCount;

    /// <summary>Draws every canvas into the current frame.</summary>
    public void Draw()
    {
        fonts.BeginFrame();
        textures.BeginFrame();
        UISystem.Current.Draw(painter);
    }

    /// <summary>Draws what lies in <paramref name="region"/> (window pixels) into the current frame.</summary>
    public void DrawRegion(ScreenRect region)
    {
        fonts.BeginFrame();
        textures.BeginFrame();
        UISystem.Current.DrawRegion(painter, region);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        input.Dispose();
        painter.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }
}
