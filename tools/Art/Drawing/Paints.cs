namespace Art.Drawing;

/// <summary>Fills that vary across a shape, and the effects built on them.</summary>
public static class Paints
{
    /// <summary>A gradient from top to bottom; each stop is (t, colour) with t from 0 at y0 to 1 at y1.</summary>
    public static Paint Vertical(double y0, double y1, params (double T, Colour Colour)[] stops) => (_, y) =>
    {
        var t = Math.Clamp((y - y0) / (y1 - y0), 0.0, 1.0);
        for (var i = 0; i + 1 < stops.Length; i++)
        {
            var (t0, c0) = stops[i];
            var (t1, c1) = stops[i + 1];
            if (t <= t1)
                return Colour.Mix(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 0.0);
        }
        return stops[^1].Colour;
    };

    /// <summary>Light that fades out from a centre: opacity (1 - d/radius)^falloff times strength.</summary>
    public static Paint Radial(double cx, double cy, double radius, Colour colour, double strength = 1.0, double falloff = 2.0) => (x, y) =>
    {
        var d = Distance(x - cx, y - cy) / radius;
        return colour.WithAlpha(Math.Pow(Math.Max(0.0, 1.0 - d), falloff) * strength);
    };

    public static void Glow(Canvas canvas, double cx, double cy, double radius, Colour colour, double strength = 0.8, double falloff = 2.0) =>
        canvas.Screen(Shape.Circle(cx, cy, radius, 48), Radial(cx, cy, radius, colour, strength, falloff));

    /// <summary>Darkens towards the corners.</summary>
    public static void Vignette(Canvas canvas, double strength = 0.45)
    {
        double cx = canvas.Width / 2.0, cy = canvas.Height / 2.0;
        var reach = Distance(cx, cy);
        canvas.FillAll((x, y) =>
        {
            var d = Distance(x - cx, y - cy) / reach;
            return new Colour(0, 0, 0, strength * Math.Max(0.0, d - 0.45) / 0.55);
        });
    }

    /// <summary>Small square stars scattered over the top of the picture.</summary>
    public static void Stars(Canvas canvas, int seed, int count, double yMax)
    {
        var random = new SeededRandom(seed);
        int[] sizes = [2, 2, 3, 4];
        for (var i = 0; i < count; i++)
        {
            var x = random.Uniform(0, canvas.Width);
            var y = random.Uniform(0, yMax);
            var size = random.Pick(sizes);
            canvas.Fill(Shape.Rect(x, y, x + size, y + size), Colour.White.WithAlpha(random.Uniform(0.35, 0.9)));
        }
    }

    public static double Distance(double dx, double dy) => Math.Sqrt(dx * dx + dy * dy);
}
