using Art.Drawing;

namespace Art.Pictures;

/// <summary>The icon of a pack file in a file manager: a sheet with a folded corner carrying the logo's grass block.</summary>
public static class PackFileIcon
{
    public static Canvas Draw()
    {
        const int size = 512;
        const double left = 88, right = 424, top = 24, bottom = 488, fold = 112;
        var canvas = new Canvas(size, size);
        Point[] sheet = [new(left, top), new(right - fold, top), new(right, top + fold), new(right, bottom), new(left, bottom)];
        Point[] shadow = [.. sheet.Select(p => new Point(p.X + 8, p.Y + 10))];
        canvas.Fill(shadow, new Colour(0, 0, 0, 0.25));
        canvas.Fill(sheet, Paints.Vertical(top, bottom, (0, Colour.Hex("#F4F6FA")), (1, Colour.Hex("#D5DBE6"))));
        // The folded corner, darker, as its back shows.
        canvas.Fill(new Point[] { new(right - fold, top), new(right, top + fold), new(right - fold, top + fold) }, Colour.Hex("#A9B3C4"));
        var iso = new Iso(size / 2.0, 232, 118);
        Blocks.Single(canvas, iso, Textures.GrassBlock(42));
        // A band along the bottom in the app's primary green says whose file this is.
        canvas.Fill(Shape.Rect(left, bottom - 64, right, bottom), Colour.Hex("#5DBB63"));
        return canvas;
    }
}
