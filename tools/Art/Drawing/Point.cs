/*
 * Treats points as plain vectors, so one type serves as both position and offset, as in origin + u
 * * s.
 */
namespace Art.Drawing;

/// <summary>A position in picture pixels.</summary>
public readonly record struct Point(double X, double Y)
{
    public static Point operator +(Point a, Point b) => new(a.X + b.X, a.Y + b.Y);

    public static Point operator -(Point a, Point b) => new(a.X - b.X, a.Y - b.Y);

    public static Point operator *(Point a, double k) => new(a.X * k, a.Y * k);
}
