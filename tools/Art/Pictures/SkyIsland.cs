/*
 * Paints two pictures from the same pieces: a sky gradient, clouds and block islands. Island
 * builds a dictionary from cell to block, Iso.Fit sizes the projection from its keys and a pixel
 * box, and Blocks.Draw paints it. Later calls paint over earlier ones, so the order of calls sets
 * the depth. The fixed seeds settle each island's random choices.
 */
using Art.Drawing;

namespace Art.Pictures;

/// <summary>Sky Island, a world: floating islands of grass, dirt and stone among clouds.</summary>
public static class SkyIsland
{
    public static Canvas Preview()
    {
        var canvas = Sky(Sizes.Preview, Sizes.Preview);
        Cloud(canvas, 16, 70, 16, 0.92);
        Cloud(canvas, 290, 150, 12, 0.85);
        var blocks = Island(2, 31, tree: (-1, -1), bigTree: false);
        Blocks.Draw(canvas, Iso.Fit(blocks.Keys, (60, 30, 340, 380)), blocks);
        // Drawn after the island, so this cloud passes in front of its lower part.
        Cloud(canvas, 170, 330, 14, 0.8);
        return canvas;
    }

    public static Canvas Hero()
    {
        var canvas = Sky(Sizes.HeroWidth, Sizes.HeroHeight);
        foreach (var (x, y, unit, alpha) in new[] { (40, 70, 18, 0.9), (700, 40, 16, 0.85), (820, 420, 20, 0.8), (90, 430, 14, 0.7) })
            Cloud(canvas, x, y, unit, alpha);
        var haze = Colour.Hex("#BFE6FF", 0.45);
        var small = Island(1, 5, tree: null, bigTree: false);
        Blocks.Draw(canvas, Iso.Fit(small.Keys, (90, 170, 230, 330)), small, haze);
        var small2 = Island(1, 6, tree: (0, 0), bigTree: false);
        Blocks.Draw(canvas, Iso.Fit(small2.Keys, (760, 120, 920, 320)), small2, haze);
        var main = Island(3, 32, tree: (-1, -2), bigTree: true);
        // The two hazed islands are already down, so the main one covers them wherever they
        // overlap.
        Blocks.Draw(canvas, Iso.Fit(main.Keys, (290, 30, 700, 530)), main);
        Cloud(canvas, 420, 470, 17, 0.8);
        return canvas;
    }

    private static Canvas Sky(int width, int height)
    {
        var canvas = new Canvas(width, height, Colour.Hex("#7CC8F2"));
        canvas.FillAll(Paints.Vertical(0, height, (0, Colour.Hex("#4FA8E6")), (0.7, Colour.Hex("#9ED8F7")), (1, Colour.Hex("#D4F0FF"))));
        return canvas;
    }

    /// <summary>
    /// The point (x, y) is the left end of the middle tier, not the top: with unit 16 at (16, 70)
    /// the cloud spans x 16 to 128 and y 60.4 to 102.
    /// </summary>
    private static void Cloud(Canvas canvas, double x, double y, double unit, double alpha)
    {
        canvas.Fill(Shape.Union(Shape.Rect(x, y + unit, x + unit * 7, y + unit * 2), Shape.Rect(x + unit, y, x + unit * 4, y + unit),
            Shape.Rect(x + unit * 2, y - unit * 0.6, x + unit * 3.4, y)), Colour.White.WithAlpha(alpha));
        canvas.Fill(Shape.Rect(x, y + unit * 1.7, x + unit * 7, y + unit * 2), Colour.Hex("#CFE6F5", alpha));
    }

    /// <summary>A round disc of grass on a narrowing cone of dirt and stone, with a tree when asked.</summary>
    private static Dictionary<Cell, Block> Island(int radius, int seed, (int X, int Z)? tree, bool bigTree)
    {
        // One generator serves the whole island, so adding, removing or reordering a draw changes
        // the blocks that come after it.
        var random = new SeededRandom(seed);
        var blocks = new Dictionary<Cell, Block>();
        var cells = new List<(int X, int Z)>();
        for (var x = -radius; x <= radius; x++)
        {
            for (var z = -radius; z <= radius; z++)
            {
                // The extra 0.6 of a radius rounds the disc: radius 2 allows sums up to 5.2,
                // keeping (1, 2) at 5 and dropping the corner (2, 2) at 8.
                if (x * x + z * z <= radius * radius + radius * 0.6)
                    cells.Add((x, z));
            }
        }
        foreach (var (x, z) in cells)
            blocks[new(x, 0, z)] = Textures.GrassBlock(random.Below(1000));
        // Each layer down loses 0.55 of radius until it would go negative: radius 2 gives 1.45,
        // 0.9 and 0.35, the last holding just the centre cell.
        for (var depth = 1; radius - depth * 0.55 >= 0; depth++)
        {
            var r = radius - depth * 0.55;
            foreach (var (x, z) in cells.Where(c => c.X * c.X + c.Z * c.Z <= r * r + r * 0.5))
            {
                // The second layer mixes dirt and stone, and it alone spends a draw on the choice.
                var dirt = depth == 1 || (depth == 2 && random.Next() < 0.5);
                var blockSeed = random.Below(1000);
                blocks[new(x, -depth, z)] = dirt ? Textures.DirtBlock(blockSeed) : Textures.StoneBlock(blockSeed);
            }
        }
        if (tree is not var (tx, tz))
            return blocks;
        var trunk = bigTree ? 4 : 3;
        for (var y = 1; y <= trunk; y++)
            blocks[new(tx, y, tz)] = Textures.LogBlock(random.Below(1000));
        // A stepped crown: wide and ragged below, narrowing to a tuft on top.
        int[] reaches = bigTree ? [2, 2, 1, 0] : [1, 1, 0];
        for (var k = 0; k < reaches.Length; k++)
        {
            var (reach, y) = (reaches[k], trunk + k);
            for (var dx = -reach; dx <= reach; dx++)
            {
                for (var dz = -reach; dz <= reach; dz++)
                {
                    // Without the reach test the single cell of the top tuft would count as a
                    // corner and vanish.
                    var corner = Math.Abs(dx) == reach && Math.Abs(dz) == reach && reach > 0;
                    // The lowest crown layer shares its height with the top log, which must not be
                    // overwritten.
                    if ((dx, dz) == (0, 0) && y == trunk)
                        continue;
                    if (corner || (reach == 2 && Math.Abs(dx) + Math.Abs(dz) == 3 && random.Next() < 0.5))
                        continue;
                    blocks[new(tx + dx, y, tz + dz)] = Textures.LeavesBlock(random.Below(1000));
                }
            }
        }
        return blocks;
    }
}
