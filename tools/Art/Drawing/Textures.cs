/*
 * Generates 16 × 16 block textures in code, either as random picks from a palette or as plank and
 * log patterns. Several methods build on another's result: a base texture is made first, then
 * cracks, ore, a grass fringe or tools are painted over it, so later writes win. Random details
 * come from a SeededRandom made inside each call, with its own offset from the caller's seed, and
 * no state is kept between calls. The order and number of draws shape the result, so adding or
 * moving one changes the later details of that texture. The Block methods at the end join three
 * textures into one block.
 */
namespace Art.Drawing;

/// <summary>The block textures of the pictures: noise over small palettes, with a few drawn details.</summary>
public static class Textures
{
    private const int N = Texture.Size;

    public static readonly Colour[] Grass = [Colour.Hex("#5DBB63"), Colour.Hex("#52AD58"), Colour.Hex("#69C66E"), Colour.Hex("#4A9E50")];
    public static readonly Colour[] Dirt = [Colour.Hex("#8C5E3C"), Colour.Hex("#7B5033"), Colour.Hex("#9B6B47"), Colour.Hex("#6B4329")];
    public static readonly Colour[] Stone = [Colour.Hex("#8D939C"), Colour.Hex("#7F858F"), Colour.Hex("#999FA8"), Colour.Hex("#737982")];
    public static readonly Colour[] Plank = [Colour.Hex("#B98A53"), Colour.Hex("#A97B47"), Colour.Hex("#C4965E")];
    public static readonly Colour[] Leaves = [Colour.Hex("#3E8E47"), Colour.Hex("#347C3C"), Colour.Hex("#4BA055"), Colour.Hex("#2C6B34")];
    /// <summary>
    /// LogSide takes its index modulo 3, so this palette needs at least three colours and a fourth
    /// would not appear there.
    /// </summary>
    public static readonly Colour[] Bark = [Colour.Hex("#6E4B2E"), Colour.Hex("#5E3F26"), Colour.Hex("#7C5636")];
    /// <summary>
    /// Weights pair with colours by position, so they suit the four-colour palettes and not Plank
    /// or Bark, which have three.
    /// </summary>
    private static readonly int[] Common = [4, 3, 2, 2];

    public static Texture Noise(int seed, IReadOnlyList<Colour> palette, IReadOnlyList<int>? weights = null)
    {
        var random = new SeededRandom(seed);
        var texture = new Texture();
        // Texels are drawn row by row from one sequence; swapping the loops would give another
        // picture for the same seed.
        for (var v = 0; v < N; v++)
        {
            for (var u = 0; u < N; u++)
                texture[u, v] = weights is null ? random.Pick(palette) : random.Pick(palette, weights);
        }
        return texture;
    }

    public static Texture GrassTop(int seed) => Noise(seed, Grass, Common);

    public static Texture DirtNoise(int seed) => Noise(seed, Dirt, Common);

    /// <summary>Dirt with a ragged fringe of grass along the top.</summary>
    public static Texture GrassSide(int seed)
    {
        var random = new SeededRandom(seed);
        // The dirt gets the next seed, so that it does not repeat the sequence that shapes the
        // fringe.
        var texture = DirtNoise(seed + 1);
        for (var u = 0; u < N; u++)
        {
            // Both draws are made for each column, giving a fringe of 3 to 5 texels: draws of 0.4
            // and 0.7 give 3 + 1 + 0 = 4.
            var depth = 3 + (random.Next() < 0.55 ? 1 : 0) + (random.Next() < 0.2 ? 1 : 0);
            for (var v = 0; v < depth; v++)
                texture[u, v] = random.Pick(Grass, Common);
        }
        return texture;
    }

    /// <summary>Stone with a few short, darker cracks.</summary>
    public static Texture StoneNoise(int seed)
    {
        var texture = Noise(seed, Stone, Common);
        var random = new SeededRandom(seed + 7);
        var crack = Colour.Hex("#656A72");
        // Steps go only right and down, and the doubled 1 favours sideways. A step of (0, 0)
        // repaints the same texel, so a crack can come out shorter than its count.
        int[] across = [1, 1, 0], down = [0, 1];
        for (var i = 0; i < 5; i++)
        {
            int u = random.Below(N), v = random.Below(N);
            for (var k = random.Between(2, 4); k > 0; k--)
            {
                // The position only grows, so the remainder is enough to wrap it: a crack leaving
                // column 15 goes on in column 0.
                texture[u % N, v % N] = crack;
                u += random.Pick(across);
                v += random.Pick(down);
            }
        }
        return texture;
    }

    /// <summary>Stone with four small clusters of ore, each with one bright texel.</summary>
    public static Texture Ore(int seed, Colour colour, Colour light)
    {
        var texture = StoneNoise(seed);
        var random = new SeededRandom(seed + 3);
        (int U, int V)[] spots = [(3, 3), (10, 4), (5, 10), (11, 11)];
        int[] sideways = [-1, 2];
        foreach (var (spotU, spotV) in spots)
        {
            var su = spotU + random.Between(-1, 1);
            var sv = spotV + random.Between(-1, 1);
            (int, int)[] cells = [(0, 0), (1, 0), (0, 1), (1, 1), (random.Pick(sideways), random.Between(0, 1))];
            // A 2 × 2 square plus one extra texel, just left (-1) or just right (2) of it, which
            // makes the cluster uneven.
            foreach (var (du, dv) in cells)
            {
                int u = su + du, v = sv + dv;
                if (u is >= 0 and < N && v is >= 0 and < N)
                    texture[u, v] = colour;
            }
            // Written after the cells, since cell (0, 0) has just coloured this texel. It has no
            // bounds check, so a spot must stay further from the edge than its shift.
            texture[su, sv] = light;
        }
        return texture;
    }

    /// <summary>Four boards, four texels high, with a dark seam below each and a joint at a random place.</summary>
    public static Texture Planks(int seed)
    {
        var random = new SeededRandom(seed);
        var texture = new Texture();
        for (var board = 0; board < 4; board++)
        {
            var wood = random.Pick(Plank);
            var joint = random.Below(N);
            for (var row = 0; row < 4; row++)
            {
                for (var u = 0; u < N; u++)
                {
                    // The seam takes no draw; rows above it take one per texel, even where the
                    // joint then replaces the colour.
                    var c = row == 3 ? wood.Scale(0.72) : wood.Scale(0.94 + random.Next() * 0.1);
                    // True for one column per board: a joint of 5 darkens column 11, and a joint
                    // of 0 darkens column 0.
                    if (row < 3 && (u + joint) % N == 0)
                        c = wood.Scale(0.72);
                    texture[u, board * 4 + row] = c;
                }
            }
        }
        return texture;
    }

    public static Texture TableTop(int seed)
    {
        var texture = Planks(seed);
        var dark = Colour.Hex("#6B4A2B");
        for (var i = 0; i < N; i++)
        {
            // Each pass paints one texel of a row and its mirror in a column, so one loop draws
            // the whole frame; 15 is N - 1.
            foreach (var edge in (int[])[0, 15])
            {
                texture[i, edge] = dark;
                texture[edge, i] = dark;
            }
            foreach (var line in (int[])[5, 10])
            {
                // The inner lines stop at 2 and 13, leaving a plain texel between them and the
                // frame.
                if (i is >= 2 and <= 13)
                {
                    texture[i, line] = dark;
                    texture[line, i] = dark;
                }
            }
        }
        return texture;
    }

    /// <summary>Planks with a hammer and a saw hanging on them.</summary>
    public static Texture TableSide(int seed)
    {
        var texture = Planks(seed);
        var dark = Colour.Hex("#6B4A2B");
        var iron = Colour.Hex("#B8BEC8");
        for (var i = 0; i < N; i++)
        {
            texture[i, 0] = dark;
            texture[i, 1] = Plank[0].Scale(0.8);
        }
        for (var v = 4; v < 11; v++)
            texture[5, v] = Colour.Hex("#5E3F26");
        // The hammer's head comes after its handle and covers the top two texels of it.
        for (var u = 3; u < 8; u++)
        {
            texture[u, 4] = iron;
            texture[u, 5] = iron;
        }
        for (var v = 4; v < 12; v++)
        {
            for (var u = 9; u < 13; u++)
            {
                // The blade widens by one column every two rows: one texel in rows 4 and 5, four
                // in rows 10 and 11.
                if (u - 9 <= (v - 4) / 2)
                    texture[u, v] = iron;
            }
        }
        return texture;
    }

    public static Texture LeavesNoise(int seed)
    {
        var texture = Noise(seed, Leaves, [4, 3, 2, 1]);
        var random = new SeededRandom(seed + 5);
        var shadow = Colour.Hex("#24582B");
        for (var i = 0; i < 14; i++)
        {
            // The row is drawn before the column. Draws may hit the same texel twice, so 14 is the
            // most shadows there can be.
            var v = random.Below(N);
            texture[random.Below(N), v] = shadow;
        }
        return texture;
    }

    public static Texture LogSide(int seed)
    {
        var random = new SeededRandom(seed);
        var texture = new Texture();
        for (var v = 0; v < N; v++)
        {
            // Upright stripes three texels wide, the last only one (column 15); a draw below 0.2
            // moves a texel to the next stripe's colour.
            for (var u = 0; u < N; u++)
                texture[u, v] = Bark[(u / 3 + (random.Next() < 0.2 ? 1 : 0)) % 3];
        }
        return texture;
    }

    /// <summary>The cut end of a log: bark around square rings.</summary>
    public static Texture LogTop()
    {
        var texture = new Texture();
        Colour light = Colour.Hex("#C9A26B"), dark = Colour.Hex("#B58D57");
        for (var v = 0; v < N; v++)
        {
            for (var u = 0; u < N; u++)
            {
                // The larger distance from the centre makes the rings square: column 0 gives 7.5,
                // cut to 7, which is bark; columns 7 and 8 give 0 in the middle rows.
                var ring = (int)Math.Max(Math.Abs(u - 7.5), Math.Abs(v - 7.5));
                texture[u, v] = ring >= 7 ? Bark[0] : ring % 2 == 1 ? light : dark;
            }
        }
        return texture;
    }

    /// <summary>
    /// The offsets keep the two sides different from each other; GrassSide also uses the seed after
    /// its own for the dirt.
    /// </summary>
    public static Block GrassBlock(int seed) => new(GrassTop(seed), GrassSide(seed + 11), GrassSide(seed + 23));

    public static Block DirtBlock(int seed) => new(DirtNoise(seed), DirtNoise(seed + 1), DirtNoise(seed + 2));

    public static Block StoneBlock(int seed) => new(StoneNoise(seed), StoneNoise(seed + 1), StoneNoise(seed + 2));

    public static Block LeavesBlock(int seed) => new(LeavesNoise(seed), LeavesNoise(seed + 1), LeavesNoise(seed + 2));

    public static Block LogBlock(int seed) => new(LogTop(), LogSide(seed + 1), LogSide(seed + 2));

    public static Block CraftingTable() => new(TableTop(90), TableSide(91), TableSide(92));
}
