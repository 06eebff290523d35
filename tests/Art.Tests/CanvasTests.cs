using Art.Drawing;

namespace Art.Tests;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1.0, 1.0, 3.0, 3.0, 255, 255)] // whole pixels: the square is fully covered, its outside untouched
    [InlineData(1.5, 1.0, 3.0, 3.0, 128, 255)] // the left column half covered
    [InlineData(1.0, 1.25, 3.0, 3.0, 191, 255)] // the top row three quarters covered
    public void Shapes_cover_pixels_by_their_exact_area(double x0, double y0, double x1, double y1, int edgeAlpha, int insideAlpha)
    {
        var canvas = new Canvas(4, 4);
        canvas.Fill(Shape.Rect(x0, y0, x1, y1), Colour.White);
        var rgba = canvas.ToBytes(withAlpha: true);
        int Alpha(int x, int y) => rgba[(y * 4 + x) * 4 + 3];

        Assert.Equal((0, edgeAlpha, insideAlpha, 0), (Alpha(0, 2), Alpha(1, 1), Alpha(2, 2), Alpha(3, 2)));
    }

    [Fact]
    public void A_reversed_inner_contour_cuts_a_hole()
    {
        var canvas = new Canvas(6, 6);
        canvas.Fill(new Shape(Shape.Rect(0, 0, 6, 6), Shape.Reversed(Shape.Rect(2, 2, 4, 4))), Colour.White);
        var rgba = canvas.ToBytes(withAlpha: true);

        Assert.Equal((255, 0), (rgba[(1 * 6 + 1) * 4 + 3], rgba[(3 * 6 + 3) * 4 + 3]));
    }

    [Fact]
    public void Downscaling_averages_colour_by_alpha()
    {
        // Left half opaque red, right half transparent black: the average is red at half alpha, not a dark red.
        var canvas = new Canvas(4, 4);
        canvas.Fill(Shape.Rect(0, 0, 2, 4), new Colour(1, 0, 0));

        Assert.Equal(new byte[] { 255, 0, 0, 128 }, canvas.Downscaled(1, 1).ToBytes(withAlpha: true));
    }
}
