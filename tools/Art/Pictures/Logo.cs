using Art.Drawing;

namespace Art.Pictures;

/// <summary>The app logo: one grass-topped block floating over a soft shadow, on transparency.</summary>
public static class Logo
{
    public static Canvas Draw()
    {
        const int size = 512;
        const double edge = 196, originY = 236;
        var canvas = new Canvas(size, size);
        var iso = new Iso(size / 2.0, originY, edge);
        const double sx = size / 2.0, sy = originY + edge + 30, rx = edge * 0.78, ry = 34;
        canvas.Fill(Shape.Ellipse(sx, sy, rx, ry),
            (x, y) => new Colour(0, 0, 0, 0.30 * Math.Pow(Math.Max(0.0, 1 - Paints.Distance((x - sx) / rx, (y - sy) / ry)), 1.2)));
        Blocks.Single(canvas, iso, Textures.GrassBlock(42));
        // A crisp highlight along the two front top edges.
        var highlight = new Colour(1, 1, 1, 0.35);
        canvas.Fill(Shape.ThickLine(iso.At(0, 1, 1), iso.At(1, 1, 1), 3), highlight);
        canvas.Fill(Shape.ThickLine(iso.At(1, 1, 1), iso.At(1, 1, 0), 3), highlight);
        return canvas;
    }
}
