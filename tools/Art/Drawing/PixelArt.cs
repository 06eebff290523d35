namespace Art.Drawing;

/// <summary>Pixel icons written as rows of characters, each a palette key ('.' is empty).</summary>
public static class PixelArt
{
    public static void Draw(Canvas canvas, double x0, double y0, double cell, string[] rows, IReadOnlyDictionary<char, Colour> palette)
    {
        for (var j = 0; j < rows.Length; j++)
        {
            for (var i = 0; i < rows[j].Length; i++)
            {
                if (rows[j][i] != '.')
                    canvas.Fill(Shape.Rect(x0 + i * cell, y0 + j * cell, x0 + (i + 1) * cell, y0 + (j + 1) * cell), palette[rows[j][i]]);
            }
        }
    }

    /// <summary>Draws an icon centred on a point, snapped to whole pixels.</summary>
    public static void DrawCentred(Canvas canvas, string[] rows, double cx, double cy, int cell, IReadOnlyDictionary<char, Colour> palette)
    {
        double width = rows[0].Length * cell, height = rows.Length * cell;
        Draw(canvas, Math.Round(cx - width / 2, MidpointRounding.ToEven), Math.Round(cy - height / 2, MidpointRounding.ToEven), cell, rows, palette);
    }

    /// <summary>Adds a one-pixel outline of the edge key around the filled pixels (the icon grows by one on each side).</summary>
    public static string[] Outlined(char edge, params string[] rows)
    {
        int h = rows.Length + 2, w = rows[0].Length + 2;
        if (rows.Any(r => r.Length != w - 2))
            throw new ArgumentException("every row of an icon has the same length", nameof(rows));
        var grid = new char[h, w];
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
                grid[j, i] = j is > 0 && j < h - 1 && i > 0 && i < w - 1 ? rows[j - 1][i - 1] : '.';
        }
        var result = new string[h];
        for (var j = 0; j < h; j++)
        {
            var line = new char[w];
            for (var i = 0; i < w; i++)
            {
                var filledNear = (j > 0 && grid[j - 1, i] != '.') || (j < h - 1 && grid[j + 1, i] != '.')
                    || (i > 0 && grid[j, i - 1] != '.') || (i < w - 1 && grid[j, i + 1] != '.');
                line[i] = grid[j, i] == '.' && filledNear ? edge : grid[j, i];
            }
            result[j] = new string(line);
        }
        return result;
    }
}
