using System.Text.Json.Nodes;
using CorvaneMods.Desktop;
using Desktop.Tests.Support;
using Engine;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>The first window sized for the screen's scale, and the window's place kept from one run to the next.</summary>
public sealed class ScreenScaleTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-scale-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowFact]
    public void On_a_screen_at_twice_the_scale_the_window_is_twice_the_size_and_its_text_as_sharp()
    {
        var normal = Shot("normal.png");
        PngImage doubled;
        using (X11.FontDpi(192))
            doubled = Shot("doubled.png");

        Assert.Equal((540, 960), (normal.Width, normal.Height));
        Assert.Equal((1080, 1920), (doubled.Width, doubled.Height));
        // Text drawn from an atlas of its own pixel size keeps edges a pixel or so wide; text stretched from a
        // smaller one spreads each edge over twice as many pixels.
        var (sharp, twice) = (EdgeWidth(normal.Width, normal.Height, normal.Rgb), EdgeWidth(doubled.Width, doubled.Height, doubled.Rgb));
        var stretched = EdgeWidth(normal.Width * 2, normal.Height * 2, (x, y) => Stretched(normal, x, y));
        Assert.True(twice < sharp * 1.3, $"edges run {twice:0.00} pixels wide at 2×, against {sharp:0.00} at 1×");
        Assert.True(stretched > sharp * 1.5, $"the measure does not tell stretched text ({stretched:0.00}) from sharp ({sharp:0.00})");
    }

    public static TheoryData<float?, float?, float?, float> Scales() => new()
    {
        { 1.5f, 192f, 200f, 1.5f },   // forced beats what the desktop says
        { null, 192f, 96f, 2f },      // the desktop's font DPI beats the monitor's size
        { null, 144f, null, 1.5f },
        { null, 72f, null, 1f },      // never smaller than the design
        { null, null, 185f, 2f },     // a 4K 24-inch monitor, rounded to a quarter
        { null, null, 0f, 1f },       // no physical size reported
        { null, null, 2000f, 1f },    // a size that cannot be a monitor's
        { null, null, null, 1f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_scale_comes_from_the_option_then_the_font_dpi_then_the_monitor(float? forced, float? fontDpi, float? physicalDpi, float expected) =>
        Assert.Equal(expected, FirstWindow.Scale(forced, fontDpi, physicalDpi));

    [Theory]
    [InlineData(2f, 0, 0, 2560, 2400, 1080, 1920)]
    [InlineData(2f, 0, 0, 1920, 1080, 547, 972)]      // 90 % of a 1080-pixel work area
    [InlineData(1f, 0, 0, 1366, 768, 389, 691)]       // a small laptop: not taller than the screen
    [InlineData(1f, 0, 32, 1920, 1168, 540, 960)]     // a panel at the top leaves room enough
    public void The_first_window_is_the_design_at_the_scale_within_the_work_area(float scale, int x, int y, int width, int height, int expectedWidth, int expectedHeight)
    {
        var placement = FirstWindow.Place(540, 960, scale, new ScreenRect(x, y, width, height));

        Assert.Equal((expectedWidth, expectedHeight), (placement.Width, placement.Height));
        Assert.True(placement.Height <= height * FirstWindow.MaxHeightShare + 0.5f);
        Assert.Equal((x + ((width - expectedWidth) / 2), y + ((height - expectedHeight) / 2)), (placement.X, placement.Y));
    }

    [Theory]
    [InlineData(100, 100, 540, 960, true)]
    [InlineData(2000, 100, 540, 960, true)]     // on the second screen
    [InlineData(1700, 100, 540, 960, false)]    // across the two
    [InlineData(100, 700, 540, 960, false)]     // below the first
    [InlineData(3000, 100, 540, 960, false)]    // on a screen no longer connected
    [InlineData(0, 0, 0, 0, false)]
    public void A_remembered_window_is_taken_only_while_it_fits_a_connected_screen(int x, int y, int width, int height, bool fits)
    {
        ScreenRect[] screens = [new(0, 0, 1920, 1080), new(1920, 0, 1080, 1920)];

        Assert.Equal(fits, new WindowPlacement(x, y, width, height, false).FitsOn(screens));
    }

    [Fact]
    public void The_font_dpi_is_read_from_the_x_resources()
    {
        Assert.Equal(192f, X11Desktop.ParseDpi("Xcursor.size:\t24\nXft.dpi:\t192\nXft.antialias:\t1\n"));
        Assert.Null(X11Desktop.ParseDpi("Xcursor.size:\t24\n"));
        Assert.Null(X11Desktop.ParseDpi("Xft.dpi:\tlarge\n"));
        Assert.Null(X11Desktop.ParseDpi(null));
    }

    [WindowInputFact]
    public void A_restart_restores_the_size_and_place_the_window_had()
    {
        var data = Path.Combine(scratch, "data");
        var moved = (X: 130, Y: 70, Width: 620, Height: 1000);

        Run(data, window => X11.Place(window, moved.X, moved.Y, moved.Width, moved.Height));
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        Assert.Equal(moved.Width, (int)stored[WindowMemory.WidthKey]!["int"]!);

        (int, int, int, int) restored = default;
        Run(data, window => restored = X11.Geometry(window));
        Assert.Equal(moved, restored);

        // A scale asked for sizes the window afresh: the design's size, centred on the 2560 × 2400 screen.
        Run(data, window => restored = X11.Geometry(window), "--scale", "1");
        Assert.Equal((1010, 720, 540, 960), restored);
    }

    private PngImage Shot(string name)
    {
        var path = Path.Combine(scratch, name);
        var (exitCode, errors) = DesktopProcess.Run(scratch, TimeSpan.FromSeconds(60), "--screenshot", path, "--data-dir", Path.Combine(scratch, "data-" + name), "--game-dir", Path.Combine(scratch, "game"));
        Assert.True(exitCode == 0, errors);
        return PngImage.Load(path);
    }

    // Starts the window, acts on it, and closes it as the window manager's close button does.
    private void Run(string data, Action<ulong> act, params string[] options)
    {
        using var app = DesktopProcess.Start(scratch, ["--data-dir", data, "--game-dir", Path.Combine(scratch, "game"), "--ads", "none", .. options]);
        try
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);
            act(window);
            X11.RequestClose(window);
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
            Assert.Equal(0, app.ExitCode);
        }
        finally
        {
            if (!app.HasExited)
                app.Kill(entireProcessTree: true);
        }
    }

    // The mean width of the runs of in-between pixels, from the background to the text colour, along the rows of
    // the consent screen's title and text (below the logo, above the buttons).
    private static double EdgeWidth(int width, int height, Func<int, int, int> rgb)
    {
        const int background = 0x1E2430;
        const int text = 0xF4F6FA;
        long inBetween = 0, runs = 0;
        for (var y = (int)(height * 0.17); y < height * 0.58; y++)
        {
            var run = 0;
            for (var x = 0; x < width; x++)
            {
                var share = Share(rgb(x, y), background, text);
                if (share is > 0.1 and < 0.9)
                {
                    run++;
                    continue;
                }

                if (run > 0)
                    (inBetween, runs, run) = (inBetween + run, runs + 1, 0);
            }
        }

        Assert.True(runs > 500, $"only {runs} edges: no text was drawn where the consent text stands");
        return (double)inBetween / runs;
    }

    // The 1× picture blown up to twice its size with linear filtering, as a stretched texture is drawn: the green channel only.
    private static int Stretched(PngImage image, int x, int y)
    {
        var (u, v) = (Math.Clamp((x - 0.5) / 2, 0, image.Width - 1), Math.Clamp((y - 0.5) / 2, 0, image.Height - 1));
        var (x0, y0) = ((int)u, (int)v);
        var (x1, y1) = (Math.Min(x0 + 1, image.Width - 1), Math.Min(y0 + 1, image.Height - 1));
        double Green(int px, int py) => (image.Rgb(px, py) >> 8) & 0xFF;
        var top = Green(x0, y0) + ((Green(x1, y0) - Green(x0, y0)) * (u - x0));
        var bottom = Green(x0, y1) + ((Green(x1, y1) - Green(x0, y1)) * (u - x0));
        return (int)Math.Round(top + ((bottom - top) * (v - y0))) << 8;
    }

    // How far a grey lies from the background towards the text colour, by its green channel (bold or not, text is this pair).
    private static double Share(int rgb, int background, int text) =>
        (((rgb >> 8) & 0xFF) - ((background >> 8) & 0xFF)) / (double)(((text >> 8) & 0xFF) - ((background >> 8) & 0xFF));
}
