/*
 * Builds two cave scenes of stone and ore, and the ore texture for the pack. Preview and Hero each
 * fill a dictionary of blocks with the ore placed last, fit the view to its cells, draw, add the
 * glows and end with the vignette. The lists from Lights link two of these steps: they start
 * empty, go into Blocks.Draw with the blocks, and OreGlows then lights the points they hold, so it
 * must run after the drawing.
 */
using Art.Drawing;

namespace Art.Pictures;

/// <summary>Glowing Ores, a texture pack: stone blocks in a dark cave with shining diamond and emerald ore.</summary>
public static class GlowingOres
{
    private static readonly Colour Diamond = Colour.Hex("#3FE0E8"), DiamondLight = Colour.Hex("#C8FFFF");
    private static readonly Colour Emerald = Colour.Hex("#2FD66A"), EmeraldLight = Colour.Hex("#C6FFD4");
    private static readonly Colour Cave = Colour.Hex("#141C30", 0.45);

    public static Canvas Preview()
    {
        var canvas = CaveWall(Sizes.Preview, Sizes.Preview);
        Paints.Glow(canvas, 200, 210, 230, Colour.Hex("#2B8C9A"), 0.55, 1.6);
        var blocks = new Dictionary<Cell, Block>();
        for (var x = 0; x < 2; x++)
        {
            for (var z = 0; z < 2; z++)
                blocks[new(x, 0, z)] = Textures.StoneBlock(10 + x * 3 + z);
        }
        // Two of these four cells replace stone from the loop and two form the upper layer, six
        // blocks in all. Seeds 5 and 8 are also the ones in BlockTexture, so change them in both
        // places or the pack and its picture differ.
        blocks[new(1, 0, 1)] = OreBlock(5, diamond: true);
        blocks[new(0, 1, 0)] = OreBlock(8, diamond: false);
        blocks[new(1, 1, 0)] = Textures.StoneBlock(33);
        blocks[new(0, 0, 1)] = Textures.StoneBlock(36);
        var lights = Lights();
        Blocks.Draw(canvas, Iso.Fit(blocks.Keys, (40, 40, 360, 370)), blocks, Cave, lights);
        OreGlows(canvas, lights, 30);
        Paints.Vignette(canvas, 0.5);
        return canvas;
    }

    public static Canvas Hero()
    {
        var canvas = CaveWall(Sizes.HeroWidth, Sizes.HeroHeight);
        Paints.Glow(canvas, 492, 290, 520, Colour.Hex("#247C8A"), 0.5, 1.6);
        var random = new SeededRandom(7);
        // Each number is the highest level of its column, counted from 0 and included: 3 gives
        // four blocks, 0 gives one.
        int[,] heights = { { 3, 3, 2, 2, 1 }, { 3, 2, 2, 1, 1 }, { 2, 2, 1, 1, 0 }, { 2, 1, 1, 0, 0 }, { 1, 1, 0, 0, 0 } };
        var blocks = new Dictionary<Cell, Block>();
        for (var x = 0; x < 5; x++)
        {
            for (var z = 0; z < 5; z++)
            {
                for (var y = 0; y <= heights[x, z]; y++)
                    blocks[new(x, y, z)] = Textures.StoneBlock(random.Below(1000));
            }
        }
        // Four of these cells replace stone, while (0, 3, 2) lies one above its column's top level
        // of 2 and adds a block. The view is fitted afterwards so that it takes this block in.
        foreach (var (cell, diamond) in new[] { (new Cell(2, 2, 1), true), (new Cell(4, 0, 2), true), (new Cell(0, 3, 2), false), (new Cell(1, 1, 4), false), (new Cell(3, 1, 0), true) })
            blocks[cell] = OreBlock(random.Below(1000), diamond);
        var lights = Lights();
        Blocks.Draw(canvas, Iso.Fit(blocks.Keys, (120, 40, 864, 520)), blocks, Cave, lights);
        OreGlows(canvas, lights, 26);
        Paints.Vignette(canvas, 0.55);
        return canvas;
    }

    /// <summary>The pack's own block texture: the same ore the pictures show.</summary>
    public static Texture BlockTexture(bool diamond) => diamond ? Textures.Ore(5, Diamond, DiamondLight) : Textures.Ore(8, Emerald, EmeraldLight);

    /// <summary>A stone block with diamond or emerald ore on every face.</summary>
    private static Block OreBlock(int seed, bool diamond)
    {
        var (colour, light) = diamond ? (Diamond, DiamondLight) : (Emerald, EmeraldLight);
        // Neighbouring seeds give the three textures different ore patterns: seed 5 uses 5, 6 and
        // 7.
        return new(Textures.Ore(seed, colour, light), Textures.Ore(seed + 1, colour, light), Textures.Ore(seed + 2, colour, light));
    }

    /// <summary>
    /// The keys are the same colour fields that OreBlock hands to the textures, so a new ore colour
    /// needs an entry here to get its own list.
    /// </summary>
    private static Dictionary<Colour, List<Point>> Lights() =>
        new() { [Diamond] = [], [DiamondLight] = [], [Emerald] = [], [EmeraldLight] = [] };

    private static Canvas CaveWall(int width, int height)
    {
        var canvas = new Canvas(width, height, Colour.Hex("#141925"));
        canvas.FillAll(Paints.Vertical(0, height, (0, Colour.Hex("#1B2231")), (1, Colour.Hex("#10141D"))));
        return canvas;
    }

    // Every other glowing texel lights its surroundings a little.
    private static void OreGlows(Canvas canvas, Dictionary<Colour, List<Point>> lights, double radius)
    {
        foreach (var (colour, spots) in lights)
        {
            // Five spots give three glows, at indexes 0, 2 and 4; an empty list gives none.
            for (var i = 0; i < spots.Count; i += 2)
                Paints.Glow(canvas, spots[i].X, spots[i].Y, radius, colour, 0.3);
        }
    }
}
