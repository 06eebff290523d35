/*
 * Holds a picture as four row-major channel arrays and paints shapes into them. Public Fill,
 * Screen and FillAll lead to the private Fill, which asks Coverage how much of each pixel the
 * shape covers and blends the colour by that share; Mask uses the same coverage to cut alpha.
 * Colours stay unmultiplied by alpha throughout, so code that averages or flattens them must
 * weight by alpha itself. ToBytes rounds to 8 bits only at the end, and ToPng hands the result to
 * PngWriter.
 */
using Art.Formats;

namespace Art.Drawing;

/// <summary>
/// An RGBA picture with straight alpha in double channels. Shapes are rasterised with exact
/// horizontal coverage over several sub-scanlines per row, which gives smooth edges without
/// drawing at a larger size.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Vertical coverage is counted in eighths of a pixel; horizontal coverage is exact within each
    /// sub-row.
    /// </summary>
    private const int SubRows = 8;
    private readonly double[] r, g, b, a;

    public Canvas(int width, int height, Colour? background = null)
    {
        // Width and Height must be set before Filled runs, because it sizes the channels from
        // them.
        Width = width;
        Height = height;
        var fill = background ?? Colour.Transparent;
        r = Filled(fill.R);
        g = Filled(fill.G);
        b = Filled(fill.B);
        a = Filled(fill.A);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills a shape with one colour, blended over what is there.</summary>
    public void Fill(Shape shape, Colour colour, double opacity = 1.0) => Fill(shape, null, colour, opacity, screen: false);

    /// <summary>Fills a shape with a colour that varies across it.</summary>
    public void Fill(Shape shape, Paint paint, double opacity = 1.0) => Fill(shape, paint, default, opacity, screen: false);

    /// <summary>Brightens under a shape, as light and glow do.</summary>
    public void Screen(Shape shape, Paint paint) => Fill(shape, paint, default, 1.0, screen: true);

    public void FillAll(Paint paint) => Fill(Shape.Rect(0, 0, Width, Height), paint);

    /// <summary>Keeps the picture only inside the shape.</summary>
    public void Mask(Shape shape)
    {
        // Rows and columns that Coverage does not return stay 0 here, so everything outside the
        // shape turns transparent.
        var keep = new double[Width * Height];
        foreach (var (y, x0, coverage) in Coverage(shape))
            coverage.CopyTo(keep, y * Width + x0);
        for (var i = 0; i < a.Length; i++)
            a[i] *= keep[i];
    }

    /// <summary>The picture as 8-bit RGBA, or RGB flattened onto black.</summary>
    public byte[] ToBytes(bool withAlpha)
    {
        var channels = withAlpha ? 4 : 3;
        var bytes = new byte[Width * Height * channels];
        for (int i = 0, o = 0; i < a.Length; i++, o += channels)
        {
            // Without an alpha channel the colour is multiplied by alpha, which equals laying it
            // over black: red 1.0 at alpha 0.5 is stored as 128.
            var k = withAlpha ? 1.0 : a[i];
            bytes[o] = ToByte(r[i] * k);
            bytes[o + 1] = ToByte(g[i] * k);
            bytes[o + 2] = ToByte(b[i] * k);
            if (withAlpha)
                bytes[o + 3] = ToByte(a[i]);
        }
        return bytes;
    }

    public byte[] ToPng(bool withAlpha) => PngWriter.Encode(Width, Height, withAlpha, ToBytes(withAlpha));

    /// <summary>A smaller copy: each new pixel averages the area of the old ones it covers, weighted by alpha.</summary>
    public Canvas Downscaled(int width, int height)
    {
        // Equal sizes pass; only enlarging is refused.
        if (width > Width || height > Height)
            throw new ArgumentException($"{width} × {height} is not smaller than {Width} × {Height}");
        var result = new Canvas(width, height);
        double sx = (double)Width / width, sy = (double)Height / height;
        for (var y = 0; y < height; y++)
        {
            double top = y * sy, bottom = top + sy;
            for (var x = 0; x < width; x++)
            {
                double left = x * sx, right = left + sx;
                double sr = 0, sg = 0, sb = 0, sa = 0;
                // Visits the old rows that the new pixel overlaps, wholly or partly. Going from
                // 300 to 128, one new pixel spans 2.34375 old ones, so pixel 1 takes 0.65625 of
                // old pixel 2, all of 3 and 0.6875 of 4. The check against Height guards against
                // rounding past the last row.
                for (var j = (int)top; j < bottom && j < Height; j++)
                {
                    var wy = Math.Min(bottom, j + 1) - Math.Max(top, j);
                    for (var i = (int)left; i < right && i < Width; i++)
                    {
                        // Including alpha in the weight keeps the hidden colour of transparent
                        // pixels from tinting the average.
                        var w = wy * (Math.Min(right, i + 1) - Math.Max(left, i)) * a[j * Width + i];
                        var at = j * Width + i;
                        (sr, sg, sb, sa) = (sr + r[at] * w, sg + g[at] * w, sb + b[at] * w, sa + w);
                    }
                }
                var o = y * width + x;
                // Alpha is averaged over the whole area, but colour is divided by the summed alpha
                // weight; with no weight the pixel stays transparent black.
                result.a[o] = sa / (sx * sy);
                if (sa > 0)
                    (result.r[o], result.g[o], result.b[o]) = (sr / sa, sg / sa, sb / sa);
            }
        }
        return result;
    }

    /// <summary>
    /// With a null paint the one colour serves all pixels; otherwise the paint replaces it at each
    /// pixel.
    /// </summary>
    private void Fill(Shape shape, Paint? paint, Colour colour, double opacity, bool screen)
    {
        var (pr, pg, pb, pa) = (colour.R, colour.G, colour.B, colour.A * opacity);
        foreach (var (y, x0, coverage) in Coverage(shape))
        {
            var row = y * Width + x0;
            for (var i = 0; i < coverage.Length; i++)
            {
                var c = coverage[i];
                if (c <= 0.0005)
                    continue;
                if (paint is not null)
                {
                    // Sampled at the pixel's centre, hence the half-pixel offsets.
                    var p = paint(x0 + i + 0.5, y + 0.5);
                    (pr, pg, pb, pa) = (p.R, p.G, p.B, p.A * opacity);
                }
                var sa = pa * c;
                if (sa <= 0.0)
                    continue;
                var j = row + i;
                if (screen)
                {
                    // Screen blending multiplies the remaining darkness, so channels within 0 to 1
                    // never get darker or pass 1: 0.5 under white at strength 0.5 becomes 1 - 0.5
                    // * 0.5 = 0.75.
                    r[j] = 1 - (1 - r[j]) * (1 - pr * sa);
                    g[j] = 1 - (1 - g[j]) * (1 - pg * sa);
                    b[j] = 1 - (1 - b[j]) * (1 - pb * sa);
                    a[j] += sa * (1 - a[j]);
                    continue;
                }
                // Source-over for straight alpha: k is the share of the old pixel that still
                // shows, and dividing by the new alpha undoes the weighting. Over a fully
                // transparent pixel k is 0, so the new colour is taken unchanged.
                var k = a[j] * (1 - sa);
                var oa = sa + k;
                if (oa <= 0.0)
                    continue;
                r[j] = (pr * sa + r[j] * k) / oa;
                g[j] = (pg * sa + g[j] * k) / oa;
                b[j] = (pb * sa + b[j] * k) / oa;
                a[j] = oa;
            }
        }
    }

    /// <summary>For each pixel row the shape touches: the row, its first column, and the coverage of each pixel.</summary>
    private IEnumerable<(int Y, int X0, double[] Coverage)> Coverage(Shape shape)
    {
        var edges = new List<Edge>();
        double minX = double.MaxValue, maxX = double.MinValue, minY = double.MaxValue, maxY = double.MinValue;
        foreach (var contour in shape.Contours)
        {
            for (var i = 0; i < contour.Length; i++)
            {
                var p = contour[i];
                // The modulo joins the last point to the first, so contours need not repeat their
                // starting point.
                var q = contour[(i + 1) % contour.Length];
                minX = Math.Min(minX, p.X);
                maxX = Math.Max(maxX, p.X);
                // A horizontal edge never crosses a sample line between its ends, and its slope
                // would divide by zero.
                if (p.Y == q.Y)
                    continue;
                // Edges are stored top to bottom; Direction remembers whether the contour ran down
                // (1) or up (-1).
                var edge = p.Y < q.Y ? new Edge(p.Y, q.Y, p.X, (q.X - p.X) / (q.Y - p.Y), 1) : new Edge(q.Y, p.Y, q.X, (p.X - q.X) / (p.Y - q.Y), -1);
                edges.Add(edge);
                minY = Math.Min(minY, edge.Top);
                maxY = Math.Max(maxY, edge.Bottom);
            }
        }
        if (edges.Count == 0)
            yield break;
        var yFirst = Math.Max(0, (int)Math.Floor(minY));
        var yLast = Math.Min(Height - 1, (int)Math.Ceiling(maxY));
        var xFirst = Math.Max(0, (int)Math.Floor(minX));
        var xLast = Math.Min(Width - 1, (int)Math.Ceiling(maxX));
        if (xFirst > xLast || yFirst > yLast)
            yield break;
        var width = xLast - xFirst + 1;
        const double step = 1.0 / SubRows;
        var crossings = new List<(double X, int Direction)>();
        // One slot more than the width, because a span clamped to the right border ends at index
        // width.
        var direct = new double[width + 1];
        var diff = new double[width + 1];
        for (var y = yFirst; y <= yLast; y++)
        {
            Array.Clear(direct);
            Array.Clear(diff);
            var touched = false;
            for (var s = 0; s < SubRows; s++)
            {
                // Samples the middle of each sub-row: y + 0.0625, y + 0.1875 and so on to y +
                // 0.9375.
                var sy = y + (s + 0.5) * step;
                crossings.Clear();
                foreach (var e in edges)
                {
                    // The bottom end is excluded, so a vertex shared by two stacked edges counts
                    // once rather than twice.
                    if (e.Top <= sy && sy < e.Bottom)
                        crossings.Add((e.X + (sy - e.Top) * e.Slope, e.Direction));
                }
                if (crossings.Count < 2)
                    continue;
                crossings.Sort();
                var wind = 0;
                for (var k = 0; k < crossings.Count - 1; k++)
                {
                    // A running sum of directions: zero means the gap up to the next crossing lies
                    // outside the shape.
                    wind += crossings[k].Direction;
                    if (wind == 0)
                        continue;
                    // Clamping rather than dropping keeps the visible part of a span that begins
                    // or ends off the picture.
                    var fa = Math.Clamp(crossings[k].X - xFirst, 0.0, width);
                    var fb = Math.Clamp(crossings[k + 1].X - xFirst, 0.0, width);
                    if (fb <= fa)
                        continue;
                    touched = true;
                    int ia = (int)fa, ib = (int)fb;
                    if (ia == ib)
                    {
                        direct[ia] += (fb - fa) * step;
                        continue;
                    }
                    // Partly covered end pixels go to direct, and the full run between them is
                    // marked only at its two ends in diff. A span from 1.25 to 3.5 adds 0.75 of a
                    // step to pixel 1, a whole step to pixel 2 and 0.5 to pixel 3.
                    direct[ia] += (ia + 1 - fa) * step;
                    diff[ia + 1] += step;
                    diff[ib] -= step;
                    direct[ib] += (fb - ib) * step;
                }
            }
            if (!touched)
                continue;
            var coverage = new double[width];
            var run = 0.0;
            for (var i = 0; i < width; i++)
            {
                // The running sum turns the start and end marks back into full coverage for every
                // pixel between them.
                run += diff[i];
                coverage[i] = Math.Min(1.0, run + direct[i]);
            }
            // The array is new for each row, unlike direct and diff, which the next row clears.
            yield return (y, xFirst, coverage);
        }
    }

    private double[] Filled(double value)
    {
        var channel = new double[Width * Height];
        Array.Fill(channel, value);
        return channel;
    }

    private static byte ToByte(double v) => (byte)Math.Clamp((int)Math.Round(v * 255, MidpointRounding.ToEven), 0, 255);

    /// <summary>
    /// X is the position at Top, and Slope is the change in x per unit of y.
    /// </summary>
    private readonly record struct Edge(double Top, double Bottom, double X, double Slope, int Direction);
}
