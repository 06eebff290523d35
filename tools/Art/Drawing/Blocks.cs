namespace Art.Drawing;

/// <summary>Paints textured cubes in the isometric view.</summary>
public static class Blocks
{
    private const double LightTop = 1.0, LightLeft = 0.80, LightRight = 0.62;

    /// <summary>
    /// Paints a textured parallelogram. Texels whose colour is a key of lights keep their colour
    /// (they glow) and their picture positions are collected there, for glows painted afterwards.
    /// </summary>
    public static void Face(Canvas canvas, Point origin, Point u, Point v, Texture texture, double light, Colour? tint = null, Dictionary<Colour, List<Point>>? lights = null)
    {
        const int n = Texture.Size;
        var texelU = Paints.Distance(u.X, u.Y) / n;
        var texelV = Paints.Distance(v.X, v.Y) / n;
        // Each texel overlaps its neighbours by about half a pixel, so no seam shows between them.
        var overlapU = texelU > 0 ? 0.55 / texelU : 0;
        var overlapV = texelV > 0 ? 0.55 / texelV : 0;
        Point At(double s, double t) => origin + u * s + v * t;

        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var texel = texture[i, j];
                var emissive = lights is not null && lights.ContainsKey(texel);
                var c = emissive ? texel : texel.Scale(light);
                if (tint is { } t && !emissive)
                    c = Colour.Mix(c, t, t.A).WithAlpha(1.0);
                double u0 = (i - overlapU) / n, u1 = (i + 1 + overlapU) / n;
                double v0 = (j - overlapV) / n, v1 = (j + 1 + overlapV) / n;
                canvas.Fill((Point[])[At(u0, v0), At(u1, v0), At(u1, v1), At(u0, v1)], c);
                if (emissive)
                    lights![texel].Add(At((i + 0.5) / n, (j + 0.5) / n));
            }
        }
    }

    /// <summary>
    /// Paints blocks back to front, skipping faces hidden by a neighbour; after maps a cell to
    /// details drawn right after it (standing on it, hidden by blocks in front).
    /// </summary>
    public static void Draw(Canvas canvas, Iso iso, IReadOnlyDictionary<Cell, Block> blocks, Colour? tint = null, Dictionary<Colour, List<Point>>? lights = null, IReadOnlyDictionary<Cell, Action>? after = null)
    {
        foreach (var cell in blocks.Keys.OrderBy(c => c.X + c.Y + c.Z).ThenBy(c => c.Y).ThenBy(c => c.X).ThenBy(c => c.Z))
        {
            var (x, y, z) = (cell.X, cell.Y, cell.Z);
            var block = blocks[cell];
            if (!blocks.ContainsKey(new(x, y + 1, z)))
            {
                var o = iso.At(x, y + 1, z);
                Face(canvas, o, iso.At(x + 1, y + 1, z) - o, iso.At(x, y + 1, z + 1) - o, block.Top, LightTop, tint, lights);
            }
            if (!blocks.ContainsKey(new(x, y, z + 1)))
            {
                var o = iso.At(x, y + 1, z + 1);
                Face(canvas, o, iso.At(x + 1, y + 1, z + 1) - o, iso.At(x, y, z + 1) - o, block.Left, LightLeft, tint, lights);
            }
            if (!blocks.ContainsKey(new(x + 1, y, z)))
            {
                var o = iso.At(x + 1, y + 1, z + 1);
                Face(canvas, o, iso.At(x + 1, y + 1, z) - o, iso.At(x + 1, y, z + 1) - o, block.Right, LightRight, tint, lights);
            }
            if (after is not null && after.TryGetValue(cell, out var detail))
                detail();
        }
    }

    /// <summary>Paints one block with all three faces.</summary>
    public static void Single(Canvas canvas, Iso iso, Block block) =>
        Draw(canvas, iso, new Dictionary<Cell, Block> { [new(0, 0, 0)] = block });
}
