/*
 * Paints the night meadow at two sizes, plus the small glowing texture of the firefly itself.
 * Preview and Hero only choose numbers; Meadow does the work from back to front: sky, moon, blocks
 * with their grass tufts, flies, then the vignette over everything. Field, tufts and flies draw
 * from separate generators, seeded with seed, seed + 1 and seed + 2, so a new fly count leaves the
 * land as it was.
 */
using Art.Drawing;

namespace Art.Pictures;

/// <summary>Fireflies, an add-on: a meadow at night with trees, a moon and glowing fireflies.</summary>
public static class Fireflies
{
    /// <summary>
    /// The alpha is also a number in its own right: TallGrass passes it to Colour.Mix as the amount
    /// of night in each blade.
    /// </summary>
    private static readonly Colour Night = Colour.Hex("#1A2450", 0.42);
    private static readonly Colour Firefly = Colour.Hex("#E8F56A");

    public static Canvas Preview() =>
        Meadow(Sizes.Preview, Sizes.Preview, 14, 30, 150, [new(2, 0, 5)], (296, 44, 56), 11, (40, 110, 360, 360), 6, 5);

    public static Canvas Hero() =>
        Meadow(Sizes.HeroWidth, Sizes.HeroHeight, 17, 42, 200, [new(3, 0, 2), new(2, 0, 11)], (800, 52, 76), 26, (60, 150, 930, 530), 7, 21);

    /// <summary>The firefly's 16 × 16 texture: its little cube glows, one bright texel in every pair.</summary>
    public static byte[] EntityTexture()
    {
        var canvas = new Canvas(16, 16);
        for (var v = 0; v < 16; v++)
        {
            for (var u = 0; u < 16; u++)
                canvas.Fill(Shape.Rect(u, v, u + 1, v + 1), (u + v) % 2 == 0 ? Colour.Hex("#FBFFD0") : Firefly);
        }
        return canvas.ToPng(withAlpha: true);
    }

    private static Canvas Meadow(int width, int height, int fieldSize, double edge, double topY, Cell[] trees,
        (double X, double Y, double Size) moon, int flyCount, (double X0, double Y0, double X1, double Y1) flyBox, double flySize, int seed)
    {
        var canvas = NightSky(width, height);
        Moon(canvas, moon.X, moon.Y, moon.Size);
        var blocks = Field(fieldSize, trees, seed);
        var iso = new Iso(width / 2.0, topY, edge);
        var random = new SeededRandom(seed + 1);
        var tufts = new Dictionary<Cell, Action>();
        for (var x = 0; x < fieldSize; x++)
        {
            for (var z = 0; z < fieldSize; z++)
            {
                // Only trunks occupy level 1, so tufts may grow under the leaves, which start at
                // level 3. A trunk cell fails the first test and uses up no random number.
                if (!blocks.ContainsKey(new(x, 1, z)) && random.Next() < 0.3)
                {
                    // A for loop's variables are shared by the lambdas made in it, so without
                    // these copies the tufts would all land at fieldSize when the actions run
                    // later.
                    var (tx, tz, tuftSeed) = (x, z, random.Below(1000));
                    // Drawing has to wait for Blocks.Draw, because the ground block of this cell
                    // is not painted yet.
                    tufts[new(x, 0, z)] = () => TallGrass(canvas, iso, tx, tz, tuftSeed);
                }
            }
        }
        Blocks.Draw(canvas, iso, blocks, Night, after: tufts);
        Flies(canvas, seed + 2, flyCount, flyBox, flySize);
        Paints.Vignette(canvas, 0.45);
        return canvas;
    }

    private static Canvas NightSky(int width, int height)
    {
        var canvas = new Canvas(width, height, Colour.Hex("#0E1530"));
        canvas.FillAll(Paints.Vertical(0, height, (0, Colour.Hex("#0B1129")), (0.65, Colour.Hex("#1C2A5A")), (1, Colour.Hex("#2A3B6E"))));
        Paints.Stars(canvas, 3, width * height / 2600, height * 0.55);
        return canvas;
    }

    private static void Moon(Canvas canvas, double x, double y, double size)
    {
        Paints.Glow(canvas, x + size / 2, y + size / 2, size * 2.2, Colour.Hex("#9FB4FF"), 0.35, 1.8);
        canvas.Fill(Shape.Rect(x, y, x + size, y + size), Colour.Hex("#F3F1DC"));
        // The spots sit on an 8 × 8 grid, given as column and row: at size 56 a cell is 7, so (5,
        // 2) starts 35 across and 14 down.
        var cell = size / 8;
        foreach (var (i, j) in new[] { (1, 1), (2, 1), (5, 2), (4, 5), (5, 5), (2, 4) })
            canvas.Fill(Shape.Rect(x + i * cell, y + j * cell, x + (i + 1) * cell, y + (j + 1) * cell), Colour.Hex("#D9D6BA"));
    }

    private static void Flies(Canvas canvas, int seed, int count, (double X0, double Y0, double X1, double Y1) box, double size)
    {
        var random = new SeededRandom(seed);
        for (var i = 0; i < count; i++)
        {
            var x = random.Uniform(box.X0, box.X1);
            var y = random.Uniform(box.Y0, box.Y1);
            var s = size * random.Uniform(0.7, 1.2);
            // The glow goes first so that the body stays bright on top. At size 6 a body is 4.2 to
            // 7.2 wide.
            Paints.Glow(canvas, x, y, s * 7, Firefly, 0.5, 1.7);
            canvas.Fill(Shape.Rect(x - s / 2, y - s / 2, x + s / 2, y + s / 2), Colour.Hex("#FBFFD0"));
        }
    }

    private static void TallGrass(Canvas canvas, Iso iso, int x, int z, int seed)
    {
        var random = new SeededRandom(seed);
        var foot = iso.At(x + 0.5, 1, z + 0.5);
        var cell = iso.Edge / 12;
        for (var k = 0; k < 4; k++)
        {
            // Four evenly spaced blades, then a jitter: at edge 30 a cell is 2.5, so they start
            // from -6.375, -2.125, 2.125 and 6.375 and move by up to 1.25.
            var dx = (k - 1.5) * cell * 1.7 + random.Uniform(-cell / 2, cell / 2);
            var height = iso.Edge * 0.5 * random.Uniform(0.5, 1.0);
            // Tufts go straight onto the canvas, so the night is mixed in here; WithAlpha(1) makes
            // the blades opaque whatever alpha the mix gives.
            var colour = Colour.Mix(random.Pick(Textures.Grass).Scale(0.85), Night, Night.A).WithAlpha(1);
            canvas.Fill(Shape.Rect(foot.X + dx, foot.Y - height, foot.X + dx + cell, foot.Y + cell * 0.5), colour);
        }
    }

    /// <summary>A wide field of grass blocks with a few trees; it runs off the picture's edges.</summary>
    private static Dictionary<Cell, Block> Field(int size, Cell[] trees, int seed)
    {
        var random = new SeededRandom(seed);
        var blocks = new Dictionary<Cell, Block>();
        for (var x = 0; x < size; x++)
        {
            for (var z = 0; z < size; z++)
                blocks[new(x, 0, z)] = Textures.GrassBlock(random.Below(1000));
        }
        // Only X and Z of a tree are read. Its blocks overwrite what is already in their cells, so
        // where two trees overlap the later one wins.
        foreach (var tree in trees)
        {
            for (var y = 1; y < 4; y++)
                blocks[new(tree.X, y, tree.Z)] = Textures.LogBlock(random.Below(1000));
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    foreach (var y in (int[])[3, 4])
                    {
                        // The centre of level 3 is skipped to keep the top log, and level 4 closes
                        // over it: 8 leaves, then 9.
                        if ((dx, dz) != (0, 0) || y == 4)
                            blocks[new(tree.X + dx, y, tree.Z + dz)] = Textures.LeavesBlock(random.Below(1000));
                    }
                }
            }
            foreach (var (dx, dz) in new[] { (0, 0), (1, 0), (-1, 0), (0, 1), (0, -1) })
                blocks[new(tree.X + dx, 5, tree.Z + dz)] = Textures.LeavesBlock(random.Below(1000));
        }
        return blocks;
    }
}
