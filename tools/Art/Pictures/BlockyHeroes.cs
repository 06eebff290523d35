/*
 * Draws two pixel-art characters in a dusk scene at two sizes, and paints a 64 × 64 game skin for
 * each. Preview and Hero pass their sizes and positions to Scene, which paints from back to front,
 * so the order of its calls decides what covers what. The skins take another path: a function
 * names a palette key for each texel of each face, and Skin turns the keys into slightly varied
 * colours. Sprites and skins share one palette, so changing a colour there changes both.
 */
using Art.Drawing;

namespace Art.Pictures;

/// <summary>Blocky Heroes, a skin pack: the Miner and the Ranger on a strip of grass at dusk.</summary>
public static class BlockyHeroes
{
    /// <summary>
    /// Skin looks its keys up here directly, so a skin function that returns a character without an
    /// entry fails with a KeyNotFoundException. The dot in the sprites has no entry.
    /// </summary>
    private static readonly Dictionary<char, Colour> Palette = new()
    {
        ['h'] = Colour.Hex("#F2C14E"),
        ['H'] = Colour.Hex("#C99A2E"),
        ['L'] = Colour.Hex("#FFF8D6"),
        ['s'] = Colour.Hex("#E6B08A"),
        ['S'] = Colour.Hex("#C98E66"),
        ['w'] = Colour.Hex("#FFFFFF"),
        ['e'] = Colour.Hex("#2A2230"),
        ['m'] = Colour.Hex("#8E4A3C"),
        ['b'] = Colour.Hex("#6B4329"),
        ['r'] = Colour.Hex("#E0703A"),
        ['R'] = Colour.Hex("#B9552A"),
        ['o'] = Colour.Hex("#3C6FB5"),
        ['O'] = Colour.Hex("#2D5690"),
        ['k'] = Colour.Hex("#3A2F2A"),
        ['g'] = Colour.Hex("#3E8E47"),
        ['G'] = Colour.Hex("#2C6B34"),
        ['t'] = Colour.Hex("#8C5E3C"),
        ['T'] = Colour.Hex("#6E4B2E"),
        ['i'] = Colour.Hex("#B8BEC8"),
        ['I'] = Colour.Hex("#8A909A"),
        ['q'] = Colour.Hex("#E9E2C8"),
        ['y'] = Colour.Hex("#F2C14E"),
        ['n'] = Colour.Hex("#5A4632"),
        ['x'] = Colour.Hex("#1E2430"),
    };

    /// <summary>
    /// Sixteen cells wide and 23 rows high. Scene puts the lamp's glow by the LL cells, and
    /// Character centres the shadow on column 8, so moving either in the art means changing those
    /// numbers too.
    /// </summary>
    private static readonly string[] Miner =
    [
        "....hhhhhhhh....",
        "...hhhhhLLhhh...",
        "..hhhhhhLLhhhh..",
        "..hhhhhhhhhhhh..",
        ".HHHHHHHHHHHHHH.",
        "..ssssssssssss..",
        "..ssssssssssss..",
        "..sswessssewss..",
        "..sswessssewss..",
        "..ssssssssssss..",
        "..ssbbbbbbbbss..",
        "..sbbbbmmbbbbs..",
        "...bbbbbbbbbb...",
        "....rroooorr....",
        "..rrrroooorrrr..",
        "..rrroyooyorrr..",
        "..RRroooooorRR..",
        "..ss.oooooo.ss..",
        "....oooooooo....",
        "....ooo..ooo....",
        "....OOO..OOO....",
        "....kkk..kkk....",
        "...kkkk..kkkk...",
    ];

    /// <summary>
    /// Must have as many rows as Miner: Scene works out one top edge from Miner.Length and uses it
    /// for both figures, so a different height would lift this one off the ground or sink it.
    /// </summary>
    private static readonly string[] Ranger =
    [
        ".....gggggg.....",
        "....gggggggg....",
        "...gggggggggg...",
        "..ggggggggggGg..",
        "..ggssssssssGg..",
        "..gsssssssssGg..",
        "..gsssssssssgg..",
        "..gswessswesgg..",
        "..gswessswesgg..",
        "..gsssssssssgg..",
        "..ggsssmmsssgg..",
        "..gggssssssggG..",
        "..GgggggggggGG..",
        "...gGtttttgGg...",
        "..ggGqqqqqGggg..",
        "..ggGqqqqqGggg..",
        "..GGnnnynnnnGG..",
        "..ss.qqqqqq.ss..",
        "....tttttttt....",
        "....ttt..ttt....",
        "....TTT..TTT....",
        "....kkk..kkk....",
        "...kkkk..kkkk...",
    ];

    private static readonly string[] Pickaxe =
    [
        "..iiiiiiii..",
        ".iIIIIIIIIi.",
        "iI...tt...Ii",
        "i....tt....i",
        ".....tt.....",
        ".....tt.....",
        ".....tt.....",
        ".....tt.....",
        ".....TT.....",
        ".....TT.....",
    ];

    private static readonly string[] Bow =
    [
        ".qt....",
        ".q.t...",
        ".q..t..",
        ".q...t.",
        ".q...t.",
        ".q....t",
        ".q....t",
        ".q...t.",
        ".q...t.",
        ".q..t..",
        ".q.t...",
        ".qt....",
    ];

    /// <summary>The Miner as a game skin: hard hat with a lamp, beard, orange shirt and blue overalls.</summary>
    public static byte[] MinerSkin() => Skin(11, (part, face, u, v) => part switch
    {
        SkinPart.Head => face switch
        {
            SkinFace.Front => Row(v, "hhhLLhhh", "hhhLLhhh", "HHHHHHHH", "ssssssss", "swessews", "ssssssss", "sbbmmbbs", "bbbbbbbb")[u],
            SkinFace.Right or SkinFace.Left => v < 2 ? 'h' : v == 2 ? 'H' : v == 4 && FromFront(face, u) == 3 ? 'S' : v >= 6 || FromFront(face, u) >= 5 ? 'b' : 's',
            SkinFace.Back => v < 2 ? 'h' : v == 2 ? 'H' : 'b',
            SkinFace.Top => 'h',
            _ => 'b',
        },
        SkinPart.Body => face switch
        {
            SkinFace.Front => v < 4 ? "rrorrorr"[u] : v < 8 ? Row(v - 4, "rryooyrr", "rroooorr", "rroooorr", "rroooorr")[u] : v == 8 ? 'O' : 'o',
            SkinFace.Back => v < 8 ? "rrorrorr"[u] : v == 8 ? 'O' : 'o',
            SkinFace.Top => 'r',
            SkinFace.Bottom => 'o',
            _ => v < 8 ? 'r' : v == 8 ? 'O' : 'o',
        },
        SkinPart.RightArm or SkinPart.LeftArm => face == SkinFace.Top ? 'r' : face == SkinFace.Bottom ? 's' : v < 5 ? 'r' : v == 5 ? 'R' : 's',
        _ => face == SkinFace.Top ? 'o' : face == SkinFace.Bottom || v >= 9 ? 'k' : 'o',
    });

    /// <summary>The Ranger as a game skin: green hood and tunic, a belt and strap, brown trousers and gloves.</summary>
    public static byte[] RangerSkin() => Skin(12, (part, face, u, v) => part switch
    {
        SkinPart.Head => face switch
        {
            SkinFace.Front => Row(v, "gggggggg", "gggggggg", "gGssssGg", "gwessewg", "gssssssg", "gssmmssg", "GgssssgG", "GGssssGG")[u],
            SkinFace.Top => 'g',
            SkinFace.Bottom => 'G',
            _ => v == 7 ? 'G' : 'g',
        },
        SkinPart.Body => face switch
        {
            SkinFace.Front => v < 2 ? Row(v, "ggqqqqgg", "gggqqggg")[u] : v < 6 ? (u == 7 - v ? 'n' : 'g') : v == 6 ? "nnnyynnn"[u] : v == 7 ? 'n' : 'G',
            SkinFace.Back => v < 6 ? (u == v + 1 ? 'n' : 'g') : v < 8 ? 'n' : 'G',
            SkinFace.Top => 'g',
            SkinFace.Bottom => 'G',
            _ => v < 6 ? 'g' : v < 8 ? 'n' : 'G',
        },
        SkinPart.RightArm or SkinPart.LeftArm => face == SkinFace.Top ? 'g' : face == SkinFace.Bottom ? 'T' : v < 8 ? 'g' : v == 8 ? 'G' : 'T',
        _ => face == SkinFace.Top ? 't' : face == SkinFace.Bottom || v >= 9 ? 'k' : 't',
    });

    /// <summary>
    /// The last four numbers are the cell size, the ground line and the left edges of the two
    /// figures. A figure is 16 cells wide, here 128 pixels, so 88 and 222 leave a gap of 6.
    /// </summary>
    public static Canvas Preview() => Scene(Sizes.Preview, Sizes.Preview, 8, 330, 88, 222);

    /// <summary>
    /// With 16-pixel cells a figure is 256 pixels wide, and the gap between the two is 582 - 262 -
    /// 256 = 64.
    /// </summary>
    public static Canvas Hero() => Scene(Sizes.HeroWidth, Sizes.HeroHeight, 16, 470, 262, 582);

    private static Canvas Scene(int width, int height, int cell, double ground, double minerX, double rangerX)
    {
        var canvas = new Canvas(width, height);
        canvas.FillAll(Paints.Vertical(0, height, (0, Colour.Hex("#2E3A78")), (0.55, Colour.Hex("#8A5A9E")), (1, Colour.Hex("#F08A5D"))));
        Paints.Glow(canvas, width / 2.0, ground, width * 0.55, Colour.Hex("#FFC48A"), 0.45, 1.4);
        Paints.Stars(canvas, 8, width * height / 5000, height * 0.35);
        // Comes before the figures, so that their feet and shadows lie over the grass. A ground
        // tile is six cells wide.
        FrontGround(canvas, ground, cell * 6, 77);
        // Puts the feet on the ground line: 330 - 23 × 8 = 146 for the preview, 470 - 23 × 16 =
        // 102 for the hero picture.
        var top = ground - Miner.Length * cell;
        // The Miner's pickaxe stands beside him; the Ranger holds the bow in the outer hand.
        PixelArt.Draw(canvas, minerX - 10 * cell, ground - Pickaxe.Length * cell, cell, Pickaxe, Palette);
        Character(canvas, Miner, minerX, top, cell);
        // The lamp fills columns 8 and 9 of rows 1 and 2, so its centre is 9 cells across and 2
        // down. The glow follows the Miner so that it lies over his hat.
        Paints.Glow(canvas, minerX + 9 * cell, top + 2 * cell, 5 * cell, Colour.Hex("#FFF3B0"), 0.45, 1.8);
        Character(canvas, Ranger, rangerX, top, cell);
        // Eleven rows down plus the bow's own twelve make 23, so its lower end meets the ground
        // line.
        PixelArt.Draw(canvas, rangerX + 12 * cell, top + 11 * cell, cell, Bow, Palette);
        // Last, so that it works on the finished scene, figures included.
        Paints.Vignette(canvas, 0.35);
        return canvas;
    }

    // Each texel gets the palette colour of its key, a little lighter or darker, as cloth and skin are never flat.
    private static byte[] Skin(int seed, Func<SkinPart, SkinFace, int, int, char> key)
    {
        // One sequence serves the whole skin, one draw per texel, in the order in which
        // SkinTexture visits parts, faces and rows. Changing that order changes the shading,
        // though not the keys.
        var random = new SeededRandom(seed);
        return new SkinTexture((part, face, u, v) => Palette[key(part, face, u, v)].Scale(0.94 + random.Next() * 0.1)).ToPng();
    }

    /// <summary>
    /// The index must lie within the rows given: the Miner's shirt passes v - 4 because its four
    /// strings describe rows 4 to 7 of the body.
    /// </summary>
    private static string Row(int v, params string[] rows) => rows[v];

    // How far a texel of a side face of the head is from the face: the right side is unfolded to the left of the front.
    private static int FromFront(SkinFace face, int u) => face == SkinFace.Right ? 7 - u : u;

    private static void FrontGround(Canvas canvas, double y, double size, int seed)
    {
        var random = new SeededRandom(seed);
        // Starts up to one tile left of the picture, so the joints do not line up with its edge,
        // and goes on until the right edge is covered.
        for (var x = -random.Uniform(0, size); x < canvas.Width; x += size)
        {
            // Each tile draws its own texture seed, grass first and then the dirt below it, so
            // neighbours differ. The two rows end 2 × size below y: 96 pixels for the preview and
            // 192 for the hero picture.
            Blocks.Face(canvas, new(x, y), new(size, 0), new(0, size), Textures.GrassSide(random.Below(1000)), 1.0);
            Blocks.Face(canvas, new(x, y + size), new(size, 0), new(0, size), Textures.DirtNoise(random.Below(1000)), 0.85);
        }
    }

    private static void Character(Canvas canvas, string[] rows, double x, double y, double cell)
    {
        // The shadow goes first so that the boots cover it. It is centred under the 16-column art,
        // on the line where the last row ends.
        canvas.Fill(Shape.Ellipse(x + 8 * cell, y + rows.Length * cell, 6.5 * cell, 1.2 * cell), new Colour(0, 0, 0, 0.25));
        PixelArt.Draw(canvas, x, y, cell, rows, Palette);
    }
}
