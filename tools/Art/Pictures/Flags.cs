using Art.Drawing;

namespace Art.Pictures;

/// <summary>The language flags: designed at 96 × 64 with corner radius 8, drawn at twice that size.</summary>
public static class Flags
{
    private const int W = 192, H = 128, Radius = 16;

    public static Canvas Russian()
    {
        var canvas = new Canvas(W, H);
        const double third = H / 3.0;
        canvas.Fill(Shape.Rect(0, 0, W, third), Colour.Hex("#FFFFFF"));
        canvas.Fill(Shape.Rect(0, third, W, 2 * third), Colour.Hex("#1C57A7"));
        canvas.Fill(Shape.Rect(0, 2 * third, W, H), Colour.Hex("#D52B1E"));
        return Finish(canvas);
    }

    public static Canvas Polish()
    {
        var canvas = new Canvas(W, H);
        canvas.Fill(Shape.Rect(0, 0, W, H / 2.0), Colour.Hex("#FFFFFF"));
        canvas.Fill(Shape.Rect(0, H / 2.0, W, H), Colour.Hex("#DC143C"));
        return Finish(canvas);
    }

    /// <summary>A simplified Union Jack: blue field, white and red diagonals, white and red cross.</summary>
    public static Canvas English()
    {
        var canvas = new Canvas(W, H, Colour.Hex("#1F3B8F"));
        Colour white = Colour.Hex("#FFFFFF"), red = Colour.Hex("#CF2333");
        const double unit = H / 30.0;
        // The diagonals run past the corners so that the edge cuts their ends square.
        const double past = 40, slope = (double)H / W;
        Point a0 = new(-past, -past * slope), a1 = new(W + past, H + past * slope);
        Point b0 = new(-past, H + past * slope), b1 = new(W + past, -past * slope);
        canvas.Fill(Shape.ThickLine(a0, a1, 6 * unit), white);
        canvas.Fill(Shape.ThickLine(b0, b1, 6 * unit), white);
        // The red diagonals sit off centre, each half shifted to the other side, turning around the flag.
        var centre = new Point(W / 2.0, H / 2.0);
        foreach (var (from, to, sign) in new[] { (a0, a1, 1), (b0, b1, -1) })
        {
            var d = to - from;
            var length = Paints.Distance(d.X, d.Y);
            var normal = new Point(-d.Y / length, d.X / length) * unit;
            canvas.Fill(Shape.ThickLine(from + normal * sign, centre + normal * sign, 2 * unit), red);
            canvas.Fill(Shape.ThickLine(centre - normal * sign, to - normal * sign, 2 * unit), red);
        }
        canvas.Fill(Shape.Rect(0, centre.Y - 5 * unit, W, centre.Y + 5 * unit), white);
        canvas.Fill(Shape.Rect(centre.X - 5 * unit, 0, centre.X + 5 * unit, H), white);
        canvas.Fill(Shape.Rect(0, centre.Y - 3 * unit, W, centre.Y + 3 * unit), red);
        canvas.Fill(Shape.Rect(centre.X - 3 * unit, 0, centre.X + 3 * unit, H), red);
        return Finish(canvas);
    }

    // A hairline of shade inside the edge keeps white stripes readable on any background.
    private static Canvas Finish(Canvas canvas)
    {
        var outer = Shape.RoundedRect(0, 0, W, H, Radius);
        canvas.Fill(new Shape(outer, Shape.Reversed(Shape.RoundedRect(2, 2, W - 2, H - 2, Radius - 2))), new Colour(0, 0, 0, 0.14));
        canvas.Mask(outer);
        return canvas;
    }
}
