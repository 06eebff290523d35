using Art.Drawing;

namespace Art.Pictures;

/// <summary>
/// The house-ad creatives of the ad network stand-ins: a blocky icon and a 16:9 image per
/// campaign, in the campaign's colours.
/// </summary>
public static class HouseAdArt
{
    /// <summary>Each campaign of the primary stand-in's house ads: its id, background, highlight and accent.</summary>
    public static readonly (string Id, int Background, int Highlight, int Accent)[] Campaigns =
    [
        ("skyblock", 0x24466B, 0x7EC8F2, 0x5DBB63),
        ("pixel-pets", 0x5B2E4F, 0xF2A1C8, 0xF4F6FA),
        ("craft-guide", 0x3B4A2A, 0xF2C14E, 0xA0522D),
    ];

    public static Canvas Icon(int background, int highlight, int accent)
    {
        var canvas = new Canvas(128, 128, Rgb(background));
        PixelBlock(canvas, 24, 24, 80, Rgb(accent), Rgb(highlight));
        return canvas;
    }

    /// <summary>A sky in the background colour with three blocks standing on a strip of ground.</summary>
    public static Canvas Image(int background, int highlight, int accent)
    {
        var canvas = new Canvas(640, 360);
        var sky = Rgb(background);
        for (var y = 0; y < 360; y++)
        {
            var colour = y >= 270 ? Shade(sky, 0.7) : Shade(sky, 1.0 + (270 - y) / 900.0);
            canvas.Fill(Shape.Rect(0, y, 640, y + 1), colour);
        }
        foreach (var (left, top, size) in new[] { (80, 150, 120), (260, 110, 160), (470, 170, 100) })
            PixelBlock(canvas, left, top, size, Rgb(accent), Rgb(highlight));
        return canvas;
    }

    // A grass-topped block in hard pixels: the top quarter in one colour, the rest in another, with a darker rim.
    private static void PixelBlock(Canvas canvas, int left, int top, int size, Colour topColour, Colour side)
    {
        var rim = size / 16 + 1;
        canvas.Fill(Shape.Rect(left, top, left + size, top + size), Shade(side, 0.6));
        canvas.Fill(Shape.Rect(left + rim, top + rim, left + size - rim, top + size - rim), side);
        canvas.Fill(Shape.Rect(left + rim, top + rim, left + size - rim, top + size / 4), topColour);
    }

    private static Colour Rgb(int value) => new(((value >> 16) & 0xFF) / 255.0, ((value >> 8) & 0xFF) / 255.0, (value & 0xFF) / 255.0);

    // Channels are cut to whole bytes as the creatives always were.
    private static Colour Shade(Colour colour, double factor)
    {
        static double Channel(double c, double f) => Math.Clamp((int)(Math.Round(c * 255) * f), 0, 255) / 255.0;
        return new(Channel(colour.R, factor), Channel(colour.G, factor), Channel(colour.B, factor));
    }
}
