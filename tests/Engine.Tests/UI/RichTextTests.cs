/*
 * Checks the path from markup to text on screen: parsing tags into styles, breaking and aligning
 * lines, and finding the link under a point. Parsing yields the visible code points, a list of
 * distinct styles and, for each code point, an index into that list. The layout tests use an
 * approximate measurer in which a glyph is half the font size wide, so the expected positions can
 * be worked out by hand.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// The number counts styles in use, the plain one included: "a &lt;b&gt;bold&lt;/b&gt; word"
    /// has two. Nested tags merge into one style, so the bold, coloured x also has two, not three.
    /// A tag that is unknown, unclosed or has a bad value stays visible, while tags closed in
    /// crossed order are accepted.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("a <b>bold</b> word", "a bold word", 2)]
    [InlineData("<color=#ff0000>red</color> and <link=\"email\">mail</link>", "red and mail", 3)]
    [InlineData("<b><color=#00ff00aa>x</color></b>", "x", 2)]
    [InlineData("unbalanced <b>bold", "unbalanced <b>bold", 1)]
    [InlineData("stray </b> close", "stray </b> close", 1)]
    [InlineData("unknown <i>tag</i>", "unknown <i>tag</i>", 1)]
    [InlineData("bad <color=red>colour</color>", "bad <color=red>colour</color>", 1)]
    [InlineData("open < without close", "open < without close", 1)]
    [InlineData("crossed <b><link=\"a\">x</b></link>", "crossed x", 2)]
    public void Tags_become_styles_and_faulty_markup_is_shown_as_plain_text(string markup, string visible, int styles)
    {
        var parsed = RichText.Parse(markup);

        Assert.Equal(visible, string.Concat(parsed.Codepoints.Select(char.ConvertFromUtf32)));
        Assert.Equal(styles, parsed.Styles.Length);
    }

    [Fact]
    public void Colour_and_link_styles_carry_their_values()
    {
        var parsed = RichText.Parse("<color=#336699>c</color><link=\"policy\"><b>p</b></link>");

        // 0x33, 0x66 and 0x99 are 51, 102 and 153, which divided by 255 give 0.2, 0.4 and 0.6.
        // StyleOf is indexed by visible code point, so 0 is "c" and 1 is "p".
        Assert.Equal(new TextStyle(false, new Color(0.2f, 0.4f, 0.6f), null), parsed.Styles[parsed.StyleOf[0]]);
        Assert.Equal(new TextStyle(true, null, "policy"), parsed.Styles[parsed.StyleOf[1]]);
    }

    [Fact]
    public void Links_are_hit_where_they_are_drawn_even_after_wrapping()
    {
        using var host = new HeadlessHost();
        Label label = null!;
        host.LoadScene(() =>
        {
            label = UiScene.Rect(UiScene.Canvas(), "Legal", 100, 100, 400, 300).SceneObject.AddComponent<Label>();
            label.FontSize = 40; // 20 px glyphs, 52 px lines, 20 glyphs per line
            label.Text = "Read our <link=\"policy\">policy</link> or write to <link=\"email\">support</link>";
        });

        // Line 1: "Read our policy or " — "policy" spans x 180..300. Line 2: "write to support" — "support" from x 180.
        Assert.Equal("policy", label.FindLinkAt(new Vector2(100 + 190, 100 + 20)));
        // 150 px into the line is glyph 7, the "r" of "our", just before the link.
        Assert.Null(label.FindLinkAt(new Vector2(100 + 150, 100 + 20)));
        // 72 px down is the second line, and 200 px across is glyph 10; "support" starts at glyph
        // 9.
        Assert.Equal("email", label.FindLinkAt(new Vector2(100 + 200, 100 + 52 + 20)));
        // 124 px down would be a third line, where there is no text.
        Assert.Null(label.FindLinkAt(new Vector2(100 + 200, 100 + 104 + 20)));
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, 0f)]
    [InlineData(HorizontalAlignment.Center, 150f)]
    [InlineData(HorizontalAlignment.Right, 300f)]
    public void Lines_are_aligned_without_their_trailing_spaces(HorizontalAlignment alignment, float firstX)
    {
        // Five letters take 100 px, leaving 300 px free: half of it in front when centred, all of
        // it when right-aligned. Counting the three spaces would give 120 and 240 instead.
        var layout = TextLayout.Build(RichText.Parse("abcde   "), new ApproximateTextMeasurer(), 40, 52, 400, true, false, alignment);

        Assert.Equal(firstX, layout.Runs[0].X);
        Assert.Equal(100f, layout.Width);
    }

    /// <summary>
    /// "/home/user/games/" takes 17 glyphs and "com.mojang" would make it 27, so the line ends
    /// after the slash. The 25-letter word has no place to break and is cut after 20.
    /// </summary>
    [Theory]
    [InlineData("/home/user/games/com.mojang", new[] { "/home/user/games/", "com.mojang" })]
    [InlineData("see /usr/share/corvane-mods now", new[] { "see /usr/share/", "corvane-mods now" })]
    [InlineData("abcdefghijklmnopqrstuvwxy", new[] { "abcdefghijklmnopqrst", "uvwxy" })]
    public void Lines_break_between_words_and_after_slashes_and_inside_a_word_only_when_it_is_wider_than_the_line(string text, string[] lines)
    {
        // 20 px glyphs: 20 to a 400 px line.
        var parsed = RichText.Parse(text);
        var layout = TextLayout.Build(parsed, new ApproximateTextMeasurer(), 40, 52, 400, true, false, HorizontalAlignment.Left);

        // Runs with the same Y form one line. The space at a break may still belong to its run, so
        // it is trimmed before comparing.
        var shown = layout.Runs.GroupBy(run => run.Y)
            .Select(line => string.Concat(line.Select(run => string.Concat(parsed.Codepoints.Skip(run.Start).Take(run.Count).Select(char.ConvertFromUtf32)))).TrimEnd());
        Assert.Equal(lines, shown);
    }
}
