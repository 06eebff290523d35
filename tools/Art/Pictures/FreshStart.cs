using Art.Drawing;
using Art.Formats;

namespace Art.Pictures;

/// <summary>
/// Fresh Start, a world grown from a seed: a cut-out of blocky land with hills, a lake and
/// trees under a dawn sky, in the app's colours. The world's icon in the game shows the same land.
/// </summary>
public static class FreshStart
{
    /// <summary>The world's name in the game's list of worlds.</summary>
    public const string WorldName = "Fresh Start";

    /// <summary>The seed the game grows the world's land from.</summary>
    public const long WorldSeed = 1_225_083_614;

    private const int LandSeed = 2026, LandSize = 12, SeaLevel = 1;
    private static readonly Colour[] Sand = [Colour.Hex("#E3D29A"), Colour.Hex("#D8C58B"), Colour.Hex("#ECDDA9")];
    private static readonly Colour[] Water = [Colour.Hex("#3F76E4"), Colour.Hex("#4A82EC"), Colour.Hex("#3A6BD2")];

    public static Canvas Preview() => Scene(Sizes.Preview, Sizes.Preview, (40, 70, 360, 370), [(24, 40, 12, 0.9), (232, 24, 9, 0.8)]);

    public static Canvas Hero() =>
        Scene(Sizes.HeroWidth, Sizes.HeroHeight, (200, 40, 784, 530), [(40, 70, 18, 0.9), (90, 400, 14, 0.7), (820, 380, 15, 0.75), (850, 240, 12, 0.6)]);

    /// <summary>The world's icon in the game's list of worlds, a 16:9 JPEG.</summary>
    public static byte[] WorldIcon()
    {
        var canvas = Scene(480, 270, (80, 16, 400, 262), [(16, 36, 8, 0.9), (410, 150, 7, 0.8)]);
        return JpegWriter.Encode(canvas.Width, canvas.Height, canvas.ToBytes(withAlpha: false), quality: 90);
    }

    private static Canvas Scene(int width, int height, (double, double, double, double) landBox, (double X, double Y, double Unit, double Alpha)[] clouds)
    {
        // The app's background colour, lighter towards the horizon, a glow of its primary green behind the land and its accent as the sun.
        var canvas = new Canvas(width, height, Colour.Hex("#1E2430"));
        canvas.FillAll(Paints.Vertical(0, height, (0, Colour.Hex("#1E2430")), (0.6, Colour.Hex("#343E52")), (1, Colour.Hex("#4A5670"))));
        Paints.Glow(canvas, width / 2.0, height * 0.55, Math.Max(width, height) * 0.55, Colour.Hex("#5DBB63"), 0.35, 1.5);
        double sunX = width * 0.8, sunY = height * 0.2, sun = height * 0.07;
        Paints.Glow(canvas, sunX, sunY, height * 0.45, Colour.Hex("#F2C14E"), 0.6, 1.8);
        canvas.Fill(Shape.Rect(sunX - sun, sunY - sun, sunX + sun, sunY + sun), Colour.Hex("#FFE49A"));
        foreach (var (x, y, unit, alpha) in clouds)
            Cloud(canvas, x, y, unit, alpha);
        var land = Land();
        Blocks.Draw(canvas, Iso.Fit(land.Keys, landBox), land);
        Paints.Vignette(canvas, 0.3);
        return canvas;
    }

    private static void Cloud(Canvas canvas, double x, double y, double unit, double alpha)
    {
        canvas.Fill(Shape.Union(Shape.Rect(x, y + unit, x + unit * 7, y + unit * 2), Shape.Rect(x + unit, y, x + unit * 4, y + unit),
            Shape.Rect(x + unit * 2, y - unit * 0.6, x + unit * 3.4, y)), Colour.White.WithAlpha(alpha));
        canvas.Fill(Shape.Rect(x, y + unit * 1.7, x + unit * 7, y + unit * 2), Colour.Hex("#CFE6F5", alpha));
    }

    /// <summary>
    /// A square of land from a smooth seeded height field: grass over dirt over stone, sand and
    /// water below sea level, and a few trees on the higher ground.
    /// </summary>
    private static Dictionary<Cell, Block> Land()
    {
        var random = new SeededRandom(LandSeed);
        const int spacing = 4, lattice = LandSize / spacing + 2;
        var peaks = new double[lattice, lattice];
        for (var i = 0; i < lattice; i++)
        {
            for (var j = 0; j < lattice; j++)
                peaks[i, j] = random.Uniform(-2.5, 5.5);
        }

        var blocks = new Dictionary<Cell, Block>();
        var heights = new int[LandSize, LandSize];
        for (var x = 0; x < LandSize; x++)
        {
            for (var z = 0; z < LandSize; z++)
            {
                var top = heights[x, z] = Math.Clamp((int)Math.Round(Smooth(peaks, (double)x / spacing, (double)z / spacing)), 0, 5);
                for (var y = -2; y <= top; y++)
                {
                    var seed = random.Below(1000);
                    blocks[new(x, y, z)] = y < top - 1 ? Textures.StoneBlock(seed)
                        : y < top ? Textures.DirtBlock(seed)
                        : top < SeaLevel ? Same(Textures.Noise(seed, Sand))
                        : Textures.GrassBlock(seed);
                }
                for (var y = top + 1; y <= SeaLevel; y++)
                    blocks[new(x, y, z)] = Same(Textures.Noise(random.Below(1000), Water));
            }
        }

        // Trees stand on grass above the shore, never two side by side.
        var trees = new List<(int X, int Z)>();
        for (var x = 1; x < LandSize - 1; x++)
        {
            for (var z = 1; z < LandSize - 1; z++)
            {
                if (heights[x, z] >= 2 && random.Next() < 0.08 && trees.All(t => Math.Abs(t.X - x) > 3 || Math.Abs(t.Z - z) > 3))
                    trees.Add((x, z));
            }
        }
        foreach (var (x, z) in trees)
            Tree(blocks, random, x, heights[x, z] + 1, z);
        return blocks;
    }

    private static void Tree(Dictionary<Cell, Block> blocks, SeededRandom random, int x, int ground, int z)
    {
        for (var y = ground; y < ground + 3; y++)
            blocks[new(x, y, z)] = Textures.LogBlock(random.Below(1000));
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var y = ground + 2; y <= ground + 3; y++)
                {
                    if ((dx, dz) != (0, 0) || y == ground + 3)
                        blocks.TryAdd(new(x + dx, y, z + dz), Textures.LeavesBlock(random.Below(1000)));
                }
            }
        }
        blocks.TryAdd(new(x, ground + 4, z), Textures.LeavesBlock(random.Below(1000)));
    }

    // The height field between lattice points, eased so that hills are round rather than pointed.
    private static double Smooth(double[,] peaks, double u, double v)
    {
        int i = (int)u, j = (int)v;
        double s = Ease(u - i), t = Ease(v - j);
        var top = peaks[i, j] + (peaks[i + 1, j] - peaks[i, j]) * s;
        var bottom = peaks[i, j + 1] + (peaks[i + 1, j + 1] - peaks[i, j + 1]) * s;
        return top + (bottom - top) * t;
    }

    private static double Ease(double t) => t * t * (3 - 2 * t);

    private static Block Same(Texture texture) => new(texture, texture, texture);
}
