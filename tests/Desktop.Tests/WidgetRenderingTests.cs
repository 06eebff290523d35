/*
 * Checks what the desktop engine really paints, by opening windows on a virtual display and
 * reading pixels back. The main test builds a widget scene, lets a host draw a few frames and save
 * a screenshot, then samples that file through At and Count, which turn canvas coordinates into
 * screenshot pixels. The two font tests open a bare window themselves and use a FontLibrary
 * directly. In each test the display must be chosen before a window opens, and errors are read
 * from a log sink registered for the life of the test object.
 */
using CorvaneMods.Languages;
using Desktop.Tests.Support;
using Engine;
using Engine.Raylib;
using Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Desktop.Tests;

public sealed class WidgetRenderingTests : IDisposable
{
    /// <summary>Kept after the run so the fixture's look can be inspected.</summary>
    public static readonly string ScreenshotPath = Path.Combine(AppContext.BaseDirectory, "screenshots", "widget-fixture.png");

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with an empty folder and an
    /// empty log.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-widgets-").FullName;
    private readonly CaptureLogSink log = new();

    public WidgetRenderingTests() => Log.AddSink(log);

    /// <summary>
    /// The sink goes into a static log, so it has to be taken out again or it would go on
    /// collecting messages from later tests.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(scratch, recursive: true);
    }

    [WindowFact]
    public void Every_widget_is_drawn_where_it_belongs_in_a_real_window()
    {
        InProcessWindow.UseVirtualDisplay(scratch);
        var assets = Path.Combine(scratch, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "images"));
        // A plain 64 by 64 blue picture is enough, because the later checks only ask whether blue
        // shows at a given spot. The pixels live in native memory, which the garbage collector
        // does not free, hence the explicit unload.
        var blue = RL.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 255, 255));
        RL.ExportImage(blue, Path.Combine(assets, WidgetFixture.PictureAsset));
        RL.UnloadImage(blue);

        // The block closes the world before the screenshot is examined. Preferences stay in memory
        // and the URL opener and audio device are test doubles, so the run needs neither a browser
        // nor a sound card.
        using (var world = new World(new RealClock(), new AppPaths(scratch, assets), PreferenceStore.InMemory(), new PlatformServices(new RecordingUrlOpener()), new SilentAudioDevice()))
        {
            world.LoadScene(WidgetFixture.Build);
            var host = new RaylibWindowHost(world, new RaylibWindowOptions { Codepoints = AppLanguage.Codepoints, Title = "Widgets", ScreenshotPath = ScreenshotPath, Frames = 3 });
            Assert.Equal(0, host.Run());
        }

        var shot = PngImage.Load(ScreenshotPath);
        Assert.Equal(Hex(Theme.Primary), At(shot, WidgetFixture.PrimaryButton.X + 60, WidgetFixture.PrimaryButton.Y + 72));
        // A lower bound rather than an exact count, since the number of light pixels depends on
        // the font and its smoothing.
        Assert.True(Count(shot, WidgetFixture.Title, IsLight) > 200, "no text pixels in the title label");

        var bar = WidgetFixture.ProgressTrack;
        // Sampling at a quarter and at three quarters of the track proves that the fill ends
        // somewhere between them, not exactly where.
        Assert.Equal(Hex(Theme.Primary), At(shot, bar.X + (bar.Width * 0.25f), bar.Y + 24));
        Assert.Equal(Hex(Theme.SurfaceRaised), At(shot, bar.X + (bar.Width * 0.75f), bar.Y + 24));

        var everywhere = new UIRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // Equal counts inside the viewport and over the whole canvas mean that no red content
        // leaks past the clip. The lower bound comes first because 0 equals 0 would pass with
        // nothing drawn.
        var redInside = Count(shot, WidgetFixture.ScrollViewport, IsRed);
        Assert.True(redInside > 1000, "the scroll view's content is not drawn");
        Assert.Equal(redInside, Count(shot, everywhere, IsRed));

        Assert.Equal(0, Count(shot, everywhere, rgb => rgb == 0xFF00FF));
        Assert.Equal(Hex(Theme.Background), At(shot, WidgetFixture.HiddenPanel.X + 100, WidgetFixture.HiddenPanel.Y + 100));

        Assert.Equal(Hex(Theme.Primary), At(shot, WidgetFixture.Switch.X + 24, WidgetFixture.Switch.Y + 32));
        Assert.Equal(0x0000FF, At(shot, WidgetFixture.Picture.X + 100, WidgetFixture.Picture.Y + 50));
        Assert.Equal(0x0000FF, At(shot, WidgetFixture.RoundedPicture.X + 92, WidgetFixture.RoundedPicture.Y + 50));
        // Two canvas units in from the corner is one screenshot pixel. Background there, with blue
        // further in, shows that the corner is cut away.
        Assert.Equal(Hex(Theme.Background), At(shot, WidgetFixture.RoundedPicture.X + 2, WidgetFixture.RoundedPicture.Y + 2));
        Assert.Equal(Hex(Theme.Accent), At(shot, WidgetFixture.MissingPicture.X + 100, WidgetFixture.MissingPicture.Y + 50));
        // Exactly one error may name the missing picture, so a message repeated on each of the
        // three frames would fail.
        Assert.Single(log.Messages(LogLevel.Error), e => e.Contains(WidgetFixture.MissingAsset));
    }

    [WindowFact]
    public void A_font_file_that_cannot_be_loaded_is_named_in_an_error_and_text_still_measures()
    {
        InProcessWindow.UseVirtualDisplay(scratch);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        RL.InitWindow(200, 100, "font check");
        try
        {
            // Declared inside the try so that the fonts are disposed before the finally block
            // closes the window that their textures depend on.
            using var fonts = new FontLibrary(AppLanguage.Codepoints, "/nonexistent/Regular.ttf", "/nonexistent/Bold.ttf");

            Assert.True(fonts.Advance('A', 20, bold: false) > 0);
            Assert.True(fonts.Advance('B', 20, bold: true) > 0);
            // Checked after both faces have been measured, so the test holds whether a face is
            // loaded up front or on first use. Each path must be named once.
            Assert.Single(log.Messages(LogLevel.Error), e => e.Contains("/nonexistent/Regular.ttf"));
            Assert.Single(log.Messages(LogLevel.Error), e => e.Contains("/nonexistent/Bold.ttf"));
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    [WindowFact]
    public void Font_atlases_hold_one_byte_a_pixel_and_draw_only_the_glyphs_coverage()
    {
        InProcessWindow.UseVirtualDisplay(scratch);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        RL.InitWindow(200, 100, "atlas check");
        try
        {
            using var fonts = new FontLibrary(AppLanguage.Codepoints);
            fonts.BeginFrame();
            var face = fonts.Face(60, bold: false);
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayscale, face.Font.Texture.Format);
            // One byte a pixel makes the size simply width times height. The cast comes before the
            // multiplication, so the product is computed as a long.
            Assert.Equal((long)face.Font.Texture.Width * face.Font.Texture.Height, face.TextureBytes);

            // On blue, an 'o' is a white ring around blue: a glyph's whole box drawn opaque would fill its hole.
            var blue = new Raylib_cs.Color(0, 0, 255, 255);
            RL.BeginDrawing();
            RL.ClearBackground(blue);
            RL.DrawTextCodepoint(face.Font, 'o', new System.Numerics.Vector2(20, 10), 60, Raylib_cs.Color.White);
            RL.EndDrawing();
            var screen = RL.LoadImageFromScreen();
            try
            {
                var white = new List<(int X, int Y)>();
                for (var y = 0; y < screen.Height; y++)
                {
                    for (var x = 0; x < screen.Width; x++)
                    {
                        var pixel = RL.GetImageColor(screen, x, y);
                        // Blue is 255 in both the background and the glyph, so only red and green
                        // tell them apart. The high threshold leaves out the blended edge of the
                        // ring.
                        if (pixel.R > 0xE0 && pixel.G > 0xE0)
                            white.Add((x, y));
                    }
                }

                Assert.True(white.Count > 100, "the glyph is not drawn");
                // The centre of the box around the white pixels falls in the hole of the 'o':
                // columns 22 to 50 would give 36. Min and Max throw on an empty list, which the
                // count check above rules out.
                var hole = RL.GetImageColor(screen, (white.Min(p => p.X) + white.Max(p => p.X)) / 2, (white.Min(p => p.Y) + white.Max(p => p.Y)) / 2);
                Assert.Equal((0, 0, 255), (hole.R, hole.G, hole.B));
            }
            finally
            {
                RL.UnloadImage(screen);
            }
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>
    /// Packs a colour with channels from 0 to 1 as 0xRRGGBB, so (1, 0, 0) gives 0xFF0000. Rounding
    /// matters: a channel stored as 30/255 may multiply back to just under 30, and truncation would
    /// make it 29.
    /// </summary>
    private static int Hex(Color color) =>
        ((int)MathF.Round(color.R * 255) << 16) | ((int)MathF.Round(color.G * 255) << 8) | (int)MathF.Round(color.B * 255);

    // The window shows the reference canvas at half size.
    private static int At(PngImage shot, float canvasX, float canvasY) => shot.Rgb((int)(canvasX / 2), (int)(canvasY / 2));

    /// <summary>
    /// Right and bottom edges are exclusive. A rectangle from x 40 to 1040 covers screenshot
    /// columns 20 to 519, so neighbouring rectangles do not count a shared edge twice.
    /// </summary>
    private static int Count(PngImage shot, UIRect canvasRect, Func<int, bool> match)
    {
        var count = 0;
        for (var y = (int)(canvasRect.Y / 2); y < (int)(canvasRect.Bottom / 2); y++)
        {
            for (var x = (int)(canvasRect.X / 2); x < (int)(canvasRect.Right / 2); x++)
            {
                if (match(shot.Rgb(x, y)))
                    count++;
            }
        }

        return count;
    }

    private static bool IsLight(int rgb) => (rgb >> 16) > 0xC0 && ((rgb >> 8) & 0xFF) > 0xC0 && (rgb & 0xFF) > 0xC0;

    /// <summary>
    /// Between this red limit and the green and blue limits lies a wide gap, so half-blended edge
    /// pixels are not counted as red.
    /// </summary>
    private static bool IsRed(int rgb) => (rgb >> 16) > 0xC0 && ((rgb >> 8) & 0xFF) < 0x40 && (rgb & 0xFF) < 0x40;
}
