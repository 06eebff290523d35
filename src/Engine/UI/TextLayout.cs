namespace Engine.UI;

/// <summary>
/// Rich text broken into lines and runs at one pixel size. Lines break at newlines and, when a width is
/// given, between words and after slashes; a word wider than the line is broken between characters. Spaces at a wrap are
/// dropped and trailing spaces do not count for alignment.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(RichText content, TextRun[] runs, float width, float height, float lineHeight, float pixelSize)
    {
        PixelSize = pixelSize;
        Content = content;
        Runs = runs;
        Width = width;
        Height = height;
        LineHeight = lineHeight;
    }

    /// <summary>The text laid out.</summary>
    public RichText Content { get; }

    /// <summary>The runs in reading order.</summary>
    public TextRun[] Runs { get; }

    /// <summary>Width of the widest line in pixels.</summary>
    public float Width { get; }

    /// <summary>Height of all lines in pixels.</summary>
    public float Height { get; }

    /// <summary>The pixel size the text was laid out at.</summary>
    public float PixelSize { get; }

    /// <summary>Height of one line in pixels.</summary>
    public float LineHeight { get; }

    /// <summary>
    /// Lays out <paramref name="content"/> in a box <paramref name="boxWidth"/> pixels wide, wrapping at that
    /// width when <paramref name="wrap"/> is on; lines are aligned within the box; <paramref name="bold"/> makes all of it bold.
    /// </summary>
    public static TextLayout Build(RichText content, ITextMeasurer measurer, float pixelSize, float lineHeight, float boxWidth, bool wrap, bool bold, HorizontalAlignment alignment) =>
        new Builder(content, measurer, pixelSize, lineHeight, boxWidth, wrap ? boxWidth : float.PositiveInfinity, bold, alignment).Run();

    private sealed class Builder(RichText content, ITextMeasurer measurer, float pixelSize, float lineHeight, float boxWidth, float maxWidth, bool bold, HorizontalAlignment alignment)
    {
        private readonly List<TextRun> runs = [];
        private readonly int[] codepoints = content.Codepoints;
        private int line;
        private int lineFirstRun;
        private float x;
        private float contentWidth;
        private float widest;
        private bool wrapped;

        public TextLayout Run()
        {
            var i = 0;
            while (i < codepoints.Length)
            {
                var c = codepoints[i];
                if (c == '\n')
                {
                    EndLine();
                    i++;
                    continue;
                }

                if (IsSpace(c))
                {
                    if (x > 0f || !wrapped)
                        Emit(i, Advance(i));
                    i++;
                    continue;
                }

                var end = i;
                var wordWidth = 0f;
                while (end < codepoints.Length && codepoints[end] != '\n' && !IsSpace(codepoints[end]))
                {
                    wordWidth += Advance(end++);
                    // A path or an address may break after each slash, so its names stay whole.
                    if (codepoints[end - 1] == '/')
                        break;
                }

                if (x > 0f && x + wordWidth > maxWidth)
                {
                    EndLine();
                    wrapped = true;
                }

                for (; i < end; i++)
                {
                    var advance = Advance(i);
                    if (x > 0f && x + advance > maxWidth)
                    {
                        EndLine();
                        wrapped = true;
                    }

                    Emit(i, advance);
                    contentWidth = x;
                }
            }

            EndLine();
            var lines = Math.Max(1, line);
            return new TextLayout(content, [.. runs], widest, lines * lineHeight, lineHeight, pixelSize);
        }

        private float Advance(int index) =>
            measurer.Advance(codepoints[index], pixelSize, bold || content.Styles[content.StyleOf[index]].Bold);

        private static bool IsSpace(int c) => c is ' ' or '\t' or '\r';

        private void Emit(int index, float advance)
        {
            var style = content.StyleOf[index];
            var y = line * lineHeight;
            if (runs.Count > lineFirstRun && runs[^1] is var last && last.Style == style && last.Start + last.Count == index)
                runs[^1] = last with { Count = last.Count + 1, Width = last.Width + advance };
            else
                runs.Add(new TextRun(index, 1, x, y, advance, style));
            x += advance;
        }

        private void EndLine()
        {
            var shift = alignment switch
            {
                HorizontalAlignment.Center => (boxWidth - contentWidth) / 2f,
                HorizontalAlignment.Right => boxWidth - contentWidth,
                _ => 0f,
            };
            if (shift != 0f)
            {
                for (var r = lineFirstRun; r < runs.Count; r++)
                    runs[r] = runs[r] with { X = runs[r].X + shift };
            }

            widest = Math.Max(widest, contentWidth);
            line++;
            lineFirstRun = runs.Count;
            x = 0f;
            contentWidth = 0f;
            wrapped = false;
        }
    }
}
