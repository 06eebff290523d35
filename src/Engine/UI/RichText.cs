/*
 * Turns a marked-up string into codepoints plus a style index for each. Parse runs the tag reader
 * only when the text holds a '<', and takes the plain path when that reader returns null. The
 * reader walks the text once: ApplyTag changes a bold counter and the stacks of colours and links,
 * and each visible character gets the style these hold at that moment.
 */
using System.Text;

namespace Engine.UI;

/// <summary>
/// Text split into codepoints with a style for each. Understands <c>&lt;b&gt;</c>, <c>&lt;color=#rrggbb&gt;</c>
/// (or #rrggbbaa) and <c>&lt;link="id"&gt;</c> with their closing tags; a text with an unknown or
/// unbalanced tag is taken as plain text, tags and all.
/// </summary>
public sealed class RichText
{
    /// <summary>
    /// Both index arrays must have the same length, and each entry of styleOf must be a valid index
    /// into styles.
    /// </summary>
    private RichText(int[] codepoints, int[] styleOf, TextStyle[] styles)
    {
        Codepoints = codepoints;
        StyleOf = styleOf;
        Styles = styles;
    }

    /// <summary>The visible characters.</summary>
    public int[] Codepoints { get; }

    /// <summary>For each codepoint, its index into <see cref="Styles"/>.</summary>
    public int[] StyleOf { get; }

    /// <summary>The distinct styles; index 0 is the plain style.</summary>
    public TextStyle[] Styles { get; }

    /// <summary>Parses <paramref name="text"/>; with <paramref name="richText"/> off every character is shown as is.</summary>
    public static RichText Parse(string text, bool richText = true) =>
        (richText && text.Contains('<') ? TryParseTags(text) : null) ?? Plain(text);

    private static RichText Plain(string text)
    {
        var codepoints = ToCodepoints(text);
        // A new int array is all zeros, so every codepoint points at the one default style.
        return new RichText(codepoints, new int[codepoints.Length], [default]);
    }

    private static RichText? TryParseTags(string text)
    {
        var codepoints = new List<int>(text.Length);
        var styleOf = new List<int>(text.Length);
        // Seeded first so that index 0 stays plain even if no character uses it: "<b>a</b>" gives
        // two styles and styleOf [1].
        var styles = new List<TextStyle> { default };
        // Each kind of tag is tracked apart, so different kinds may close in any order:
        // "<b><link=x>a</b></link>" parses.
        var bold = 0;
        var colors = new Stack<Color>();
        var links = new Stack<string>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close < 0)
                    return null;
                if (!ApplyTag(text.AsSpan(i + 1, close - i - 1), ref bold, colors, links))
                    return null;
                i = close + 1;
                continue;
            }

            // An unpaired surrogate decodes to U+FFFD with length 1, so the loop still advances.
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
            var style = new TextStyle(bold > 0, colors.Count > 0 ? colors.Peek() : null, links.Count > 0 ? links.Peek() : null);
            var index = styles.IndexOf(style);
            if (index < 0)
            {
                index = styles.Count;
                styles.Add(style);
            }

            codepoints.Add(rune.Value);
            styleOf.Add(index);
            i += length;
        }

        // A tag left open rejects the whole parse.
        if (bold != 0 || colors.Count != 0 || links.Count != 0)
            return null;
        return new RichText([.. codepoints], [.. styleOf], [.. styles]);
    }

    private static bool ApplyTag(ReadOnlySpan<char> tag, ref int bold, Stack<Color> colors, Stack<string> links)
    {
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                // Compares before decrementing: at 0 this returns false, and the caller drops the
                // count along with the parse.
                return bold-- > 0;
            case "/color":
                return colors.TryPop(out _);
            case "/link":
                return links.TryPop(out _);
        }

        if (tag.StartsWith("color="))
        {
            var color = Color.TryParseHex(Unquote(tag["color=".Length..]));
            if (color is null)
                return false;
            colors.Push(color.Value);
            return true;
        }

        if (tag.StartsWith("link="))
        {
            var id = Unquote(tag["link=".Length..]);
            if (id.IsEmpty)
                return false;
            links.Push(id.ToString());
            return true;
        }

        return false;
    }

    /// <summary>
    /// The length check keeps a lone quote from reaching the slice, which would throw.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static int[] ToCodepoints(string text)
    {
        var result = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
            result.Add(rune.Value);
        return [.. result];
    }
}
