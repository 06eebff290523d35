/*
 * Composes the two pictures of the pack from pixel sprites, a crafting table block and simple
 * shapes. The sprites are rows of characters, outlined once when the class is initialised, and
 * Icon turns their characters into colours through the shared Palette. Preview and Hero both start
 * with PlankWall, then paint from back to front, so the order of calls decides what covers what:
 * shadow before table, glow before the thing it surrounds, vignette last.
 */
using Art.Drawing;

namespace Art.Pictures;

/// <summary>Handy Recipes, a behaviour pack: a crafting table, the crafting grid and the three new items.</summary>
public static class HandyRecipes
{
    /// <summary>
    /// Each letter used in the sprites needs an entry, as does 'o', the outline passed to
    /// PixelArt.Outlined. Case matters: 'b', 'B' and 'D' are three browns. The '.' of the empty
    /// cells has no entry.
    /// </summary>
    private static readonly Dictionary<char, Colour> Palette = new()
    {
        ['o'] = Colour.Hex("#2A1E16"),
        ['y'] = Colour.Hex("#F2C14E"),
        ['l'] = Colour.Hex("#FFE49A"),
        ['d'] = Colour.Hex("#C28A26"),
        ['k'] = Colour.Hex("#6D6F78"),
        ['b'] = Colour.Hex("#9A6A44"),
        ['B'] = Colour.Hex("#BC8A5C"),
        ['D'] = Colour.Hex("#6B4329"),
        ['g'] = Colour.Hex("#C3C9D3"),
        ['p'] = Colour.Hex("#EFE4CB"),
        ['P'] = Colour.Hex("#C9B994"),
        ['s'] = Colour.Hex("#DADADA"),
    };

    /// <summary>
    /// Twelve rows of 14 characters; keep the rows equally long when editing. At cell size 8 the
    /// drawing is 112 wide and 96 high before its outline.
    /// </summary>
    private static readonly string[] Bell = PixelArt.Outlined('o',
        "......kk......",
        ".....k..k.....",
        ".....kkkk.....",
        "....lyyyyd....",
        "...lyyyyyyd...",
        "...lyyyyyyd...",
        "...lyyyyyyd...",
        "..lyyyyyyyyd..",
        "..lyyyyyyyyd..",
        ".lyyyyyyyyyyd.",
        "dddddddddddddd",
        "......dd......");

    private static readonly string[] Ingot = PixelArt.Outlined('o',
        "....llllllll..",
        "...lyyyyyyyyd.",
        "..lyyyyyyyyyyd",
        ".lyyyyyyyyyyyd",
        "lyyyyyyyyyyyd.",
        "ddddddddddddd.");

    private static readonly string[] Stick = PixelArt.Outlined('o',
        "..........BB",
        ".........Bb.",
        "........Bb..",
        ".......Bb...",
        "......Bb....",
        ".....Bb.....",
        "....Bb......",
        "...Bb.......",
        "..Bb........",
        ".Bb.........",
        "Db..........");

    private static readonly string[] Saddle = PixelArt.Outlined('o',
        "BB..........BB",
        "bBB........BBb",
        "bbbBBBBBBBBbbb",
        ".bbbbbbbbbbbb.",
        "..DbbbbbbbbD..",
        "...DDDDDDDD...",
        "...D......D...",
        "...D......D...",
        "..g.g....g.g..",
        ".g...g..g...g.",
        ".ggggg..ggggg.");

    private static readonly string[] NameTag = PixelArt.Outlined('o',
        "ss............",
        "s.s...........",
        "s..s..........",
        ".s..s.........",
        "..s..PPPPPPPP.",
        "....PppppppppP",
        "...Pppkkkkkkpp",
        "...Pppppppppp.",
        "...Pppkkkkpppp",
        "....Pppppppppp",
        ".....PPPPPPPP.");

    private static readonly Colour Sparkle = Colour.Hex("#FFF3C4", 0.9);

    public static Canvas Preview()
    {
        var canvas = PlankWall(Sizes.Preview, Sizes.Preview, 25, 0.55);
        Paints.Glow(canvas, 200, 130, 190, Colour.Hex("#F2C14E"), 0.35, 1.5);
        canvas.Fill(Shape.Ellipse(200, 372, 110, 20), new Colour(0, 0, 0, 0.3));
        Blocks.Single(canvas, Iso.Fit([new(0, 0, 0)], (110, 200, 290, 380)), Textures.CraftingTable());
        // Centred at 112, the bell's 96 pixels of height end at 160, which leaves room for the
        // outline above the table's box at 200.
        Icon(canvas, Bell, 200, 112, 8);
        Icon(canvas, Saddle, 76, 200, 5);
        Icon(canvas, NameTag, 326, 196, 5);
        Sparkles(canvas, 2, 6, (60, 40, 340, 200));
        Paints.Vignette(canvas, 0.45);
        return canvas;
    }

    public static Canvas Hero()
    {
        var canvas = PlankWall(Sizes.HeroWidth, Sizes.HeroHeight, 30, 0.5);
        // The crafting grid with the bell's recipe: sticks over two rows of gold.
        canvas.Fill(Shape.RoundedRect(56, 77, 706, 477, 32), Colour.Hex("#2A3242", 0.94));
        // Slots repeat every 126 pixels, so the third column runs from 340 to 452 and stops short
        // of the arrow at 478.
        const int slot = 112, gap = 14, gridX = 88, gridY = 109;
        // One sprite per row, repeated over its three columns. The recipe is written out by hand
        // here, so it must be kept in step with the one it illustrates.
        string[][] recipe = [Stick, Ingot, Ingot];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                double x = gridX + i * (slot + gap), y = gridY + j * (slot + gap);
                Slot(canvas, x, y, slot, highlight: false);
                Icon(canvas, recipe[j], x + slot / 2.0, y + slot / 2.0, 5);
            }
        }
        const double ax = 478, ay = 277;
        // The points run clockwise from the shaft's top left corner. The tip is at 478 + 70 = 548,
        // just before the result slot, which begins at 554.
        canvas.Fill((Point[])[new(ax, ay - 14), new(ax + 34, ay - 14), new(ax + 34, ay - 34), new(ax + 70, ay),
            new(ax + 34, ay + 34), new(ax + 34, ay + 14), new(ax, ay + 14)], Colour.Hex("#5DBB63"));
        const double rx = 562, ry = 227, rs = 100;
        Paints.Glow(canvas, rx + rs / 2, ry + rs / 2, 120, Colour.Hex("#F2C14E"), 0.4, 1.6);
        // The slot reaches 8 pixels beyond the result's square on each side and covers the middle
        // of the glow, leaving a halo around it.
        Slot(canvas, rx - 8, ry - 8, rs + 16, highlight: true);
        Icon(canvas, Bell, rx + rs / 2, ry + rs / 2, 5);
        // The table itself, with the other two recipes' results.
        canvas.Fill(Shape.Ellipse(830, 494, 120, 20), new Colour(0, 0, 0, 0.3));
        Blocks.Single(canvas, Iso.Fit([new(0, 0, 0)], (720, 250, 940, 500)), Textures.CraftingTable());
        Icon(canvas, Saddle, 772, 150, 6);
        Icon(canvas, NameTag, 890, 118, 6);
        Sparkles(canvas, 9, 7, (700, 40, 960, 240));
        Paints.Vignette(canvas, 0.4);
        return canvas;
    }

    private static void Icon(Canvas canvas, string[] rows, double cx, double cy, int cell) =>
        PixelArt.DrawCentred(canvas, rows, cx, cy, cell, Palette);

    private static Canvas PlankWall(int width, int height, int cell, double darkness)
    {
        var canvas = new Canvas(width, height, Colour.Hex("#3B2A1E"));
        var planks = Textures.Planks(4);
        // The <= adds a row and a column to cover the remainder of the division: a width of 400
        // with cells of 30 gives 13 whole cells, and the fourteenth reaches 420. The remainder by
        // Texture.Size repeats the one plank texture across the wall.
        for (var j = 0; j <= height / cell; j++)
        {
            for (var i = 0; i <= width / cell; i++)
                canvas.Fill(Shape.Rect(i * cell, j * cell, (i + 1) * cell, (j + 1) * cell), planks[i % Texture.Size, j % Texture.Size].Scale(darkness));
        }
        return canvas;
    }

    private static void Slot(Canvas canvas, double x, double y, double size, bool highlight)
    {
        var outer = Shape.RoundedRect(x, y, x + size, y + size, 14);
        canvas.Fill(outer, Colour.Hex("#1E2430"));
        var border = highlight ? Colour.Hex("#F2C14E") : Colour.Hex("#3B4558");
        // The reversed inner outline cuts a hole, leaving a rim 4 wide. Its radius of 10 is the
        // outer 14 less that width, which keeps the rim even around the corners.
        canvas.Fill(new Shape(outer, Shape.Reversed(Shape.RoundedRect(x + 4, y + 4, x + size - 4, y + size - 4, 10))), border);
    }

    private static void Sparkles(Canvas canvas, int seed, int count, (double X0, double Y0, double X1, double Y1) box)
    {
        var random = new SeededRandom(seed);
        for (var i = 0; i < count; i++)
        {
            // The box limits the centres only, so a star's tips can reach up to 9 pixels outside
            // it.
            var x = random.Uniform(box.X0, box.X1);
            var y = random.Uniform(box.Y0, box.Y1);
            var r = random.Uniform(5, 9);
            // Tips at distance r alternate with notches at k on both axes: r = 5 gives k = 1.4. A
            // larger factor makes a fatter star, and at 0.5 the notches would lie on the straight
            // lines between the tips, leaving a plain diamond.
            var k = r * 0.28;
            canvas.Fill((Point[])[new(x, y - r), new(x + k, y - k), new(x + r, y), new(x + k, y + k),
                new(x, y + r), new(x - k, y + k), new(x - r, y), new(x - k, y - k)], Sparkle);
        }
    }
}
