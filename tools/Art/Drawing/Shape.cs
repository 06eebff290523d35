/*
 * Builds point lists that Canvas closes and fills. Rect, RoundedRect and Ellipse run clockwise on
 * screen when given ordered corners and positive radii, so passing one through Reversed inside
 * another makes a hole.
 */
namespace Art.Drawing;

/// <summary>
/// A fillable outline: one or more closed contours. Filling uses the non-zero winding rule, so
/// overlapping contours of the same direction form a union and a reversed inner one cuts a hole.
/// </summary>
public sealed class Shape
{
    public Shape(params Point[][] contours) => Contours = contours;

    public IReadOnlyList<Point[]> Contours { get; }

    /// <summary>
    /// Lets a single contour from the builders below be passed wherever a Shape is expected.
    /// </summary>
    public static implicit operator Shape(Point[] contour) => new(contour);

    public static Shape Union(params Shape[] shapes) => new([.. shapes.SelectMany(s => s.Contours)]);

    public static Point[] Rect(double x0, double y0, double x1, double y1) =>
        [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    public static Point[] RoundedRect(double x0, double y0, double x1, double y1, double radius, int steps = 10)
    {
        // The radius is limited to half the shorter side: a 10 by 4 box with radius 5 gets 2.
        var r = Math.Max(0.0, Math.Min(radius, Math.Min((x1 - x0) / 2, (y1 - y0) / 2)));
        if (r == 0)
            return Rect(x0, y0, x1, y1);
        var points = new List<Point>();
        (double X, double Y, double Start)[] corners = [(x1 - r, y0 + r, -90), (x1 - r, y1 - r, 0), (x0 + r, y1 - r, 90), (x0 + r, y0 + r, 180)];
        foreach (var (cx, cy, start) in corners)
        {
            for (var i = 0; i <= steps; i++)
            {
                // Degrees grow clockwise because y points down, so -90 is the top of a corner's
                // circle.
                var angle = (start + 90.0 * i / steps) * Math.PI / 180;
                points.Add(new(cx + r * Math.Cos(angle), cy + r * Math.Sin(angle)));
            }
        }
        return [.. points];
    }

    public static Point[] Ellipse(double cx, double cy, double rx, double ry, int steps = 72)
    {
        var points = new Point[steps];
        for (var i = 0; i < steps; i++)
        {
            var angle = 2 * Math.PI * i / steps;
            points[i] = new(cx + rx * Math.Cos(angle), cy + ry * Math.Sin(angle));
        }
        return points;
    }

    public static Point[] Circle(double cx, double cy, double r, int steps = 72) => Ellipse(cx, cy, r, r, steps);

    public static Point[] ThickLine(Point from, Point to, double width)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var length = Math.Sqrt(dx * dx + dy * dy);
        // Avoids dividing by zero; the normal is then zero too, and the four equal points fill
        // nothing.
        if (length == 0)
            length = 1;
        // Half the width, at right angles to the line: (0,0) to (10,0) with width 4 gives (0,2).
        // The ends are cut flat.
        var normal = new Point(-dy / length * width / 2, dx / length * width / 2);
        return [from + normal, to + normal, to - normal, from - normal];
    }

    public static Point[] Reversed(Point[] contour) => [.. contour.Reverse()];
}
