using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A text label: size in canvas units, colour, alignment, wrapping and rich text (see <see cref="RichText"/>).
/// With <see cref="AutoHeight"/> the layout pass sets the label's height to fit its lines (for labels
/// whose vertical anchors coincide, such as long texts in a scroll view). The text is drawn at its size times
/// the canvas scale and <see cref="UISystem.TextScale"/>; a label of fixed size whose text would not fit at that
/// size (a line wider than a label that does not wrap, lines below a label that does) takes the largest pixel
/// size that fits, down to <see cref="MinimumPixelSize"/>, so no text runs out of its box.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>Text is never drawn smaller than this, however small the window; wrapped text grows and scrolls instead.</summary>
    public const float MinimumPixelSize = 11f;

    private string text = "";
    private float fontSize = 40f;
    private bool bold;
    private bool wrap = true;
    private bool richText = true;
    private bool autoHeight;
    private bool shrinksToFit = true;
    private float lineSpacing = 1.3f;
    private HorizontalAlignment horizontalAlignment;
    private VerticalAlignment verticalAlignment;
    private (int Start, int Count) highlight;
    private Color highlightColor = new(1f, 1f, 1f, 0.3f);
    private int keptInView = -1;
    private float shift;

    private RichText? parsed;
    private string? parsedText;
    private bool parsedRich;
    private TextLayout? layout;
    private LayoutKey layoutKey;

    /// <summary>The text, with rich-text tags when <see cref="RichTextEnabled"/> is on.</summary>
    public string Text
    {
        get => text;
        set
        {
            if (text == (value ?? ""))
                return;
            text = value ?? "";
            MarkContentChanged();
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get => fontSize; set => UIProperty.Set(ref fontSize, value); }

    /// <summary>Draws the whole label in the bold face.</summary>
    public bool Bold { get => bold; set => UIProperty.Set(ref bold, value); }

    /// <summary>Breaks lines at the label's width.</summary>
    public bool Wrap { get => wrap; set => UIProperty.Set(ref wrap, value); }

    /// <summary>Reads &lt;b&gt;, &lt;color&gt; and &lt;link&gt; tags instead of showing them.</summary>
    public bool RichTextEnabled { get => richText; set => UIProperty.Set(ref richText, value); }

    /// <summary>The layout pass fits the label's height to its text.</summary>
    public bool AutoHeight
    {
        get => autoHeight;
        set
        {
            // A layout above lays out a label of changing height even out of view.
            if (UIProperty.Set(ref autoHeight, value))
                SceneObject?.Parent?.ChildrenChanged();
        }
    }

    /// <summary>Takes a smaller pixel size where the text would not fit the label's box (on by default; see the type's summary).</summary>
    public bool ShrinksToFit { get => shrinksToFit; set => UIProperty.Set(ref shrinksToFit, value); }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get => lineSpacing; set => UIProperty.Set(ref lineSpacing, value); }

    /// <summary>Where lines sit across the label.</summary>
    public HorizontalAlignment HorizontalAlignment { get => horizontalAlignment; set => UIProperty.Set(ref horizontalAlignment, value); }

    /// <summary>Where the block sits down the label.</summary>
    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set => UIProperty.Set(ref verticalAlignment, value); }

    /// <summary>The height in canvas units that the text needs at the label's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var scaler = UISystem.Current.Scaler;
            var rect = scaler.ToScreen(RectTransform.RectOf(SceneObject));
            return LayoutFor(rect.Width).Height / scaler.Scale;
        }
    }

    /// <summary>Where the letters of each run of text are drawn, in window pixels: a line's width by its pixel size.</summary>
    public ScreenRect[] LineBounds()
    {
        var rect = ScreenRect;
        var laidOut = LayoutFor(rect.Width);
        var top = rect.Y + BlockOffset(laidOut, rect.Height) + ((laidOut.LineHeight - laidOut.PixelSize) / 2f);
        var left = rect.X - Shift(laidOut, rect.Width);
        var codepoints = laidOut.Content.Codepoints;
        return [.. laidOut.Runs.Select(run =>
        {
            // A space that ends a run before a wrap takes room but draws nothing.
            var width = run.Width;
            for (var i = run.Start + run.Count - 1; i > run.Start && codepoints[i] is ' ' or '\t' or '\r'; i--)
                width -= layoutKey.Measurer.Advance(codepoints[i], laidOut.PixelSize, bold || laidOut.Content.Styles[run.Style].Bold);
            return new ScreenRect(left + run.X, top + run.Y, width, laidOut.PixelSize);
        })];
    }

    /// <summary>The id of the link under a window point, or null when no link is there.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        var rect = ScreenRect;
        var laidOut = LayoutFor(rect.Width);
        var top = rect.Y + BlockOffset(laidOut, rect.Height);
        var left = rect.X - Shift(laidOut, rect.Width);
        foreach (var run in laidOut.Runs)
        {
            var linkId = laidOut.Content.Styles[run.Style].LinkId;
            if (linkId is null)
                continue;
            var x = left + run.X;
            var y = top + run.Y;
            if (screenPoint.X >= x && screenPoint.X < x + run.Width && screenPoint.Y >= y && screenPoint.Y < y + laidOut.LineHeight)
                return linkId;
        }

        return null;
    }

    /// <summary>
    /// Where a caret put at a window point would stand, as a count of the visible codepoints before it: on the
    /// line under the point (the first or last line beyond them), at the nearer edge of the character there.
    /// </summary>
    public int CaretIndexAt(Vector2 screenPoint)
    {
        var rect = ScreenRect;
        var laidOut = LayoutFor(rect.Width);
        var runs = laidOut.Runs;
        if (runs.Length == 0)
            return 0;
        var top = rect.Y + BlockOffset(laidOut, rect.Height);
        var left = rect.X - Shift(laidOut, rect.Width);
        var lineY = runs[^1].Y;
        foreach (var run in runs)
        {
            if (screenPoint.Y < top + run.Y + laidOut.LineHeight)
            {
                lineY = run.Y;
                break;
            }
        }

        var codepoints = laidOut.Content.Codepoints;
        var index = -1;
        foreach (var run in runs)
        {
            if (run.Y != lineY)
                continue;
            if (index < 0 && screenPoint.X < left + run.X)
                return run.Start;
            var x = left + run.X;
            for (var i = run.Start; i < run.Start + run.Count; i++)
            {
                var advance = layoutKey.Measurer.Advance(codepoints[i], laidOut.PixelSize, bold || laidOut.Content.Styles[run.Style].Bold);
                if (screenPoint.X < x + (advance / 2f))
                    return i;
                x += advance;
            }

            index = run.Start + run.Count;
        }

        return index;
    }

    /// <summary>Visible characters drawn over a band of <see cref="HighlightColor"/>, as a start and a count of codepoints: a text field's selection.</summary>
    public (int Start, int Count) Highlight { get => highlight; set => UIProperty.Set(ref highlight, value); }

    /// <summary>The colour of the band behind <see cref="Highlight"/>.</summary>
    public Color HighlightColor { get => highlightColor; set => UIProperty.Set(ref highlightColor, value); }

    /// <summary>
    /// The visible codepoint (a text field's caret mark) that a line wider than the label keeps in view by sliding
    /// sideways, or -1: the line then starts at the label's left. Only for a label that does not wrap; what slides
    /// past the label's edges is drawn unless a <see cref="RectMask"/> above clips it.
    /// </summary>
    public int KeptInView { get => keptInView; set => UIProperty.Set(ref keptInView, value); }

    /// <inheritdoc />
    public override void Draw(IUIPainter painter, ScreenRect rect, float groupAlpha)
    {
        var laidOut = LayoutFor(rect.Width);
        var color = DrawColor(groupAlpha);
        var top = rect.Y + BlockOffset(laidOut, rect.Height);
        var left = rect.X - Shift(laidOut, rect.Width);
        var glyphTop = (laidOut.LineHeight - laidOut.PixelSize) / 2f;
        var codepoints = laidOut.Content.Codepoints;
        if (highlight.Count > 0)
            DrawHighlight(painter, laidOut, left, top, groupAlpha);
        foreach (var run in laidOut.Runs)
        {
            var style = laidOut.Content.Styles[run.Style];
            var runColor = style.Color is { } own ? own.WithAlpha(own.A * color.A) : color;
            painter.DrawText(codepoints.AsSpan(run.Start, run.Count), left + run.X, top + run.Y + glyphTop, laidOut.PixelSize, bold || style.Bold, runColor);
        }
    }

    /// <summary>The layout for a box <paramref name="boxWidth"/> pixels wide at the current canvas scale, rebuilt only when something changed.</summary>
    public TextLayout LayoutFor(float boxWidth)
    {
        var ui = UISystem.Current;
        if (!ReferenceEquals(parsedText, text) || parsedRich != richText || parsed is null)
        {
            parsed = RichText.Parse(text, richText);
            parsedText = text;
            parsedRich = richText;
            layout = null;
        }

        var pixelSize = MathF.Max(MinimumPixelSize, MathF.Round(fontSize * ui.Scaler.Scale * ui.TextScale));
        // A label that grows with its text has room for it at any size.
        var shrinks = shrinksToFit && !autoHeight;
        var boxHeight = shrinks ? ScreenRect.Height : float.PositiveInfinity;
        var key = new LayoutKey(ui.TextMeasurer, pixelSize, lineSpacing, boxWidth, boxHeight, wrap, bold, horizontalAlignment, verticalAlignment);
        if (layout is null || key != layoutKey)
        {
            layout = Build(key, pixelSize);
            if (shrinks && !Fits(layout, key))
                layout = Largest(key, MinimumPixelSize, pixelSize - 1f);
            layoutKey = key;
        }

        return layout;
    }

    // The layout at the largest whole pixel size from min to max that fits the box, or at min when none does.
    private TextLayout Largest(LayoutKey key, float min, float max)
    {
        var best = Build(key, min);
        while (min < max)
        {
            var middle = MathF.Ceiling((min + max) / 2f);
            var candidate = Build(key, middle);
            if (Fits(candidate, key))
                (best, min) = (candidate, middle);
            else
                max = middle - 1f;
        }

        return best;
    }

    private TextLayout Build(LayoutKey key, float pixelSize) =>
        TextLayout.Build(parsed!, key.Measurer, pixelSize, pixelSize * key.LineSpacing, key.BoxWidth, key.Wrap, key.Bold, key.Alignment);

    // Fits when no line is wider than the box and the letters of every line lie inside it: the spacing between
    // lines sits half above and half below each line, and a block centred in the box may spill both halves.
    private static bool Fits(TextLayout laidOut, LayoutKey key)
    {
        var spacing = laidOut.LineHeight - laidOut.PixelSize;
        var letters = laidOut.Height - (key.VerticalAlignment == VerticalAlignment.Middle ? spacing : spacing / 2f);
        return laidOut.Runs.Length == 0 || ((key.Wrap || laidOut.Width <= key.BoxWidth + 0.5f) && letters <= key.BoxHeight + 0.5f);
    }

    // The band runs line by line over the highlighted codepoints, measured as the layout measured them.
    private void DrawHighlight(IUIPainter painter, TextLayout laidOut, float left, float top, float groupAlpha)
    {
        var codepoints = laidOut.Content.Codepoints;
        var (from, to) = (highlight.Start, highlight.Start + highlight.Count);
        var band = highlightColor.WithAlpha(highlightColor.A * groupAlpha);
        foreach (var run in laidOut.Runs)
        {
            var (start, end) = (Math.Max(from, run.Start), Math.Min(to, run.Start + run.Count));
            if (start >= end)
                continue;
            var runBold = bold || laidOut.Content.Styles[run.Style].Bold;
            var x = left + run.X + Advance(codepoints.AsSpan(run.Start, start - run.Start), runBold);
            var width = Advance(codepoints.AsSpan(start, end - start), runBold);
            painter.FillRectangle(new ScreenRect(x, top + run.Y, width, laidOut.LineHeight), band, 0f);
        }
    }

    // How far the line slides left to show the kept codepoint whole: no further than it must from where it was,
    // and never so far that the line's end leaves room at the right.
    private float Shift(TextLayout laidOut, float width)
    {
        if (keptInView < 0 || wrap || laidOut.Runs.Length == 0 || laidOut.Width <= width)
            return shift = 0f;
        var (start, end) = (0f, 0f);
        var codepoints = laidOut.Content.Codepoints;
        foreach (var run in laidOut.Runs)
        {
            if (keptInView < run.Start || keptInView >= run.Start + run.Count)
                continue;
            var runBold = bold || laidOut.Content.Styles[run.Style].Bold;
            start = run.X + Advance(codepoints.AsSpan(run.Start, keptInView - run.Start), runBold);
            end = start + layoutKey.Measurer.Advance(codepoints[keptInView], layout!.PixelSize, runBold);
            break;
        }

        var lineStart = laidOut.Runs[0].X;
        var kept = MathF.Min(MathF.Max(shift, end - width), start);
        return shift = Math.Clamp(kept, lineStart, lineStart + laidOut.Width - width);
    }

    private float Advance(ReadOnlySpan<int> codepoints, bool runBold)
    {
        var width = 0f;
        foreach (var codepoint in codepoints)
            width += layoutKey.Measurer.Advance(codepoint, layout!.PixelSize, runBold);
        return width;
    }

    private float BlockOffset(TextLayout laidOut, float boxHeight) => verticalAlignment switch
    {
        VerticalAlignment.Middle => (boxHeight - laidOut.Height) / 2f,
        VerticalAlignment.Bottom => boxHeight - laidOut.Height,
        _ => 0f,
    };

    private readonly record struct LayoutKey(ITextMeasurer Measurer, float RequestedSize, float LineSpacing, float BoxWidth, float BoxHeight, bool Wrap, bool Bold, HorizontalAlignment Alignment, VerticalAlignment VerticalAlignment);
}
