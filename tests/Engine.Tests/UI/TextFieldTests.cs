/*
 * Types, presses keys, clicks and drags in one text field and compares what its label then shows,
 * highlights and draws. The constructor loads a scene with the field and its label, and the test
 * framework makes a new instance for each case, so no text or clipboard carries over. Most cases
 * go through Run, which clicks the field and then plays steps, and read the result as a string
 * with the caret, and at times the selection, marked in it. Cases about positions draw into a
 * recording painter first, to learn where the line starts and how wide a character is.
 */
using System.Globalization;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextFieldTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private TextField field = null!;
    private Label shown = null!;

    /// <summary>
    /// The label covers x 100..900 and y 100..200, the same area as the field, so a click at (50,
    /// 50) misses both and takes the keyboard away.
    /// </summary>
    public TextFieldTests() =>
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            field = UiScene.Image(canvas, "Field", 100, 100, 800, 100).SceneObject.AddComponent<TextField>();
            shown = UiScene.Rect(field.SceneObject, "Text", 0, 0, 800, 100).SceneObject.AddComponent<Label>();
            field.TextLabel = shown;
        });

    public void Dispose() => host.Dispose();

    // Each step is typed text, or a key in brackets; the label shows the caret as "|".
    [Theory]
    [InlineData("/home/gamr|", "/home/gam", "r")]
    [InlineData("/home/ga|mr", "/home/gamr", "[Left]", "[Left]")]
    [InlineData("/home/game|r", "/home/gamr", "[Left]", "e")]
    [InlineData("home/gamer|", "/home/gamer", "[Home]", "[Delete]", "[End]")]
    [InlineData("/|gamer", "/home/gamer", "[Home]", "[Right]", "[Delete]", "[Delete]", "[Delete]", "[Delete]", "[Delete]")]
    [InlineData("|/home", "/home", "[Home]", "[Backspace]", "[Left]")]
    [InlineData("/home|", "/home", "[Delete]", "[Right]")]
    [InlineData("a😀|b", "a😀b", "[Left]")]
    [InlineData("a|b", "a😀b", "[Left]", "[Backspace]")]
    [InlineData("a|b", "a😀b", "[Left]", "[Left]", "[Delete]")]
    public void Keys_edit_at_the_caret(string expected, params string[] steps)
    {
        // The emoji is one codepoint but two chars, so one Left, Backspace or Delete must pass or
        // remove it whole. At either end of the text, keys that have nothing to act on change
        // nothing.
        Run(steps);
        Assert.Equal(expected, shown.Text);
    }

    // The label's highlight is shown between « and ».
    [Theory]
    [InlineData("/home/ga|«mr»", "/home/gamr", "[Shift+Left]", "[Shift+Left]")]
    [InlineData("«/h»|ome", "/home", "[Home]", "[Shift+Right]", "[Shift+Right]")]
    [InlineData("|«/srv/x»", "/srv/x", "[Shift+Home]")]
    [InlineData("|«/srv»/x", "/srv/x", "[Left]", "[Left]", "[Shift+End]", "[Shift+Home]")]
    [InlineData("abc|", "abc", "[Shift+Left]", "[Shift+Right]")]
    [InlineData("/ho|me", "/home", "[Shift+Left]", "[Shift+Left]", "[Left]")]
    [InlineData("/h|ome", "/home", "[Home]", "[Shift+Right]", "[Shift+Right]", "[Right]")]
    [InlineData("a|«😀b»", "a😀b", "[Shift+Left]", "[Shift+Left]")]
    [InlineData("/home/gaer|", "/home/gamr", "[Shift+Left]", "[Shift+Left]", "er")]
    [InlineData("|", "/home", "[SelectAll]", "[Backspace]")]
    [InlineData("|bcd", "abcd", "[Home]", "[Shift+Right]", "[Delete]")]
    [InlineData("x|", "/home", "[SelectAll]", "x")]
    public void Shift_with_the_caret_keys_or_select_all_selects_and_the_next_edit_replaces_the_selection(string expected, params string[] steps)
    {
        // The end where the selection began stays fixed while the caret moves. In "/srv/x", two
        // Lefts put it at 4; Shift+End selects 4..6, and Shift+Home then selects 0..4 from the
        // same point. A plain Left or Right drops a selection and puts the caret at its left or
        // right end.
        Run(steps);
        Assert.Equal(expected, Marked(shown));
    }

    [Fact]
    public void Copy_and_cut_take_the_selection_to_the_clipboard_and_paste_replaces_one()
    {
        var clipboard = host.World.Platform.Clipboard;
        // With nothing selected, Copy must leave the clipboard as it was.
        Run("/srv/games", "[Copy]");
        Assert.Equal("", clipboard.GetText());

        Run("[SelectAll]", "[Copy]");
        Assert.Equal("/srv/games", clipboard.GetText());
        Assert.Equal("«/srv/games»|", Marked(shown));

        // End drops the selection, and five steps back from there cover "games".
        Run("[End]", "[Shift+Left]", "[Shift+Left]", "[Shift+Left]", "[Shift+Left]", "[Shift+Left]", "[Cut]");
        Assert.Equal(("games", "/srv/|"), (clipboard.GetText(), Marked(shown)));

        // The click that opens Run lands right of the short text, so the caret is at the end and
        // Shift+Home selects all of "/srv/".
        Run("[Shift+Home]", "[Paste]");
        Assert.Equal(("games|", "games"), (Marked(shown), field.Text));
    }

    [Fact]
    public void The_selection_is_drawn_as_a_band_behind_its_characters_only_while_the_field_has_the_keyboard()
    {
        shown.HighlightColor = new Color(0f, 1f, 0f, 0.5f);
        Run("abcdef", "[Left]", "[Shift+Left]", "[Shift+Left]");

        var painter = new RecordingPainter();
        UISystem.Current.Draw(painter);
        var band = Assert.Single(painter.Fills, fill => fill.Color == shown.HighlightColor).Rect;
        // The tests' text measurer makes each character half the text size wide.
        var advance = painter.TextSizes[0] * 0.5f;
        // "abc|def" with "de" selected: the band starts after the caret mark.
        Assert.Equal(painter.TextLefts[0] + (4 * advance), band.X, 3);
        Assert.Equal(2 * advance, band.Width, 3);

        // Losing the keyboard removes the caret mark as well as the band, hence the bare "abcdef"
        // below.
        UiScene.Click(host, 50, 50);
        var unfocused = new RecordingPainter();
        UISystem.Current.Draw(unfocused);
        Assert.DoesNotContain(unfocused.Fills, fill => fill.Color == shown.HighlightColor);
        Assert.Equal("abcdef", shown.Text);
    }

    [Fact]
    public void A_click_puts_the_caret_at_the_nearer_edge_of_the_character_it_lands_on()
    {
        Run("abcdef");
        var painter = new RecordingPainter();
        UISystem.Current.Draw(painter);
        var (left, advance) = (painter.TextLefts[0], painter.TextSizes[0] * 0.5f);

        // Counted in the characters drawn, the caret mark among them while the field has the keyboard.
        var clicks = new (float X, string Shown)[]
        {
            (left + (3.4f * advance), "abc|def"),
            (left + (4.6f * advance), "abcd|ef"),
            (left + (30f * advance), "abcdef|"),
            (left + (0.3f * advance), "|abcdef"),
        };
        // Each click is counted in the line the click before it left. In "abc|def" the mark takes
        // column 3, so 4.6 is the right half of "d" and the caret goes after it.
        foreach (var (x, expected) in clicks)
        {
            UiScene.Click(host, x, 120);
            Assert.Equal(expected, shown.Text);
        }

        // Without the keyboard no mark is drawn, so 2.2 is the left half of "c" in plain "abcdef".
        UiScene.Click(host, 50, 50);
        UiScene.Click(host, left + (2.2f * advance), 120);
        Assert.Equal("ab|cdef", shown.Text);
        UISystem.Current.Input.PressKey(Key.End, shift: true);
        host.Step();
        Assert.Equal(4, shown.Highlight.Count);
        UiScene.Click(host, left + (0.2f * advance), 120);
        Assert.Equal(("|abcdef", 0), (shown.Text, shown.Highlight.Count));
    }

    // Pointer positions in characters from the text's left, as drawn when the press comes.
    [Theory]
    [InlineData(1.2f, 4.4f, "a«bc»|def")]
    [InlineData(4.4f, 1.2f, "a|«bcd»ef")]
    [InlineData(0.2f, 30f, "«abcdef»|")]
    [InlineData(2.2f, 2.3f, "ab|cdef")]
    public void A_drag_from_a_press_in_the_field_selects_the_characters_it_passes(float from, float to, string expected)
    {
        Run("abcdef");
        var (left, advance, _) = DrawnLine();
        var input = UISystem.Current.Input;

        input.MovePointer(left + (from * advance), 150);
        input.PressPointer();
        // After this step the caret mark stands where the press put it, and the target is counted
        // in that line. A press at 1.2 gives "a|bcdef", in which 4.4 is the left half of "d", so
        // "bc" is selected.
        host.Step();
        input.MovePointer(left + (to * advance), 150);
        input.ReleasePointer();
        host.Step();

        Assert.Equal(expected, Marked(shown));
        Assert.True(field.HasKeyboard);
    }

    [Fact]
    public void Enter_on_the_focused_field_gives_it_the_keyboard_with_the_caret_where_it_was()
    {
        Run("abc", "[Home]");
        UiScene.Click(host, 50, 50);
        // Tab brings the focus to the field, and Enter then gives it the keyboard without moving
        // the caret from 0.
        foreach (var key in new[] { Key.Tab, Key.Enter })
        {
            UISystem.Current.Input.PressKey(key);
            host.Step();
        }

        Assert.True(field.HasKeyboard);
        Assert.Equal("|abc", shown.Text);
    }

    [Fact]
    public void Typed_text_is_shown_as_typed_even_where_it_looks_like_a_tag()
    {
        Run("<b>x</b>");
        // The painter's texts are compared, not the label's, because a tag taken as markup would
        // vanish only when drawn.
        Assert.Equal(["<b>x</b>|"], Drawn());
    }

    // 40 characters fit the label, which wraps until it is the field's. Each row: keys after typing 60 (a key and a count: pressed that often), each
    // followed by a drawn frame as in the window, then where the caret mark is drawn, in characters from the
    // label's left.
    [Theory]
    [InlineData(39)]
    [InlineData(0, "Home")]
    [InlineData(39, "Home", "Right 45")]
    [InlineData(29, "Left 10")]
    [InlineData(9, "Home", "Right 45", "Left 30")]
    [InlineData(39, "Backspace 5")]
    [InlineData(39, "Shift+Home", "Right")]
    public void A_line_longer_than_the_field_slides_only_as_far_as_the_caret_needs(int caretColumn, params string[] keys)
    {
        Run(new string('x', 30) + new string('y', 30));
        DrawnLine();
        foreach (var step in keys)
        {
            var parts = step.Split(' ');
            for (var n = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 1; n > 0; n--)
            {
                Press(parts[0]);
                // Drawing after each key lets the line slide step by step. After Home, 45 Rights
                // bring the caret to column 39 and slide the text under it; 30 Lefts then move
                // only the caret, to column 9.
                DrawnLine();
            }
        }

        var (left, advance, texts) = DrawnLine();
        // A single drawn text shows that the line is not wrapped.
        Assert.Single(texts);
        // The line may start left of the label. After typing, the mark has index 60 and belongs in
        // column 39, so the line starts 21 characters before the label's left edge.
        var caretLeft = left + (shown.Text.IndexOf('|') * advance);
        Assert.Equal(shown.ScreenRect.X + (caretColumn * advance), caretLeft, 3);
    }

    [Fact]
    public void A_click_on_a_slid_line_lands_where_it_is_drawn_and_the_line_starts_at_its_left_without_the_keyboard()
    {
        Run(new string('x', 60));
        var (left, advance, _) = DrawnLine();
        UiScene.Click(host, shown.ScreenRect.X + (0.2f * advance), 150);
        // The number of characters hidden on the left is the index of the first one in view, here
        // 21; a click on its left half puts the caret before it.
        Assert.Equal((int)MathF.Round((shown.ScreenRect.X - left) / advance), field.Caret);

        UiScene.Click(host, 50, 50);
        Assert.Equal(shown.ScreenRect.X, DrawnLine().Left, 3);
    }

    [Theory]
    [InlineData("/srv/games/com.mojang\n", "/my/srv/games/com.mojang|")]
    [InlineData("/a\tb\nsecond line", "/my/ab|")]
    [InlineData("", "/my|")]
    public void Paste_puts_the_clipboards_first_line_in_at_the_caret_without_control_characters(string clipboard, string expected)
    {
        host.World.Platform.Clipboard.SetText(clipboard);
        // Text after the first line break is left out and the tab is dropped, so "/a\tb\nsecond
        // line" adds "/ab". An empty clipboard adds nothing.
        Run("/my", "[Paste]");
        Assert.Equal(expected, shown.Text);
    }

    [Fact]
    public void The_field_takes_no_more_than_its_length_even_from_the_clipboard()
    {
        field.MaxLength = 6;
        host.World.Platform.Clipboard.SetText("/a/b/c/d");
        // Two of the six characters are taken, so only "/a/b" of the clipboard fits, and the caret
        // ends after it.
        Run("ab", "[Home]", "[Paste]");
        Assert.Equal("/a/b|ab", shown.Text);
        Assert.Equal("/a/bab", field.Text);
    }

    // The label's text with its highlight between « and », counted in codepoints as the label counts them.
    private static string Marked(Label label)
    {
        var runes = label.Text.EnumerateRunes().Select(rune => rune.ToString()).ToList();
        var (start, count) = label.Highlight;
        if (count > 0)
        {
            // The end mark goes in first; inserting the start mark before it would shift the end
            // by one.
            runes.Insert(start + count, "»");
            runes.Insert(start, "«");
        }

        return string.Concat(runes);
    }

    private List<string> Drawn()
    {
        var painter = new RecordingPainter();
        UISystem.Current.Draw(painter);
        return painter.Texts;
    }

    /// <summary>
    /// Left edge and character width of the first drawn text, with all drawn texts. At least one
    /// text must be drawn, or the index fails.
    /// </summary>
    private static (float Left, float Advance, List<string> Texts) DrawnLine()
    {
        var painter = new RecordingPainter();
        UISystem.Current.Draw(painter);
        return (painter.TextLefts[0], painter.TextSizes[0] * 0.5f, painter.Texts);
    }

    /// <summary>
    /// The opening click gives the field the keyboard. At 20 px a character, x 500 is column 20 of
    /// the label, so with a shorter line the caret goes to the end. A step that starts with "[" is
    /// read as a key, and the host steps after each one, so every step acts on the result of the
    /// last.
    /// </summary>
    private void Run(params string[] steps)
    {
        UiScene.Click(host, 500, 150);
        foreach (var step in steps)
        {
            if (step.StartsWith('['))
                Press(step[1..^1]);
            else
            {
                UISystem.Current.Input.TypeText(step);
                host.Step();
            }
        }
    }

    // A key by name, "Shift+" before it for the key with Shift held.
    private void Press(string key)
    {
        var shift = key.StartsWith("Shift+", StringComparison.Ordinal);
        // The name must be a member of Key, or parsing throws; "Shift+" is six characters long.
        UISystem.Current.Input.PressKey(Enum.Parse<Key>(shift ? key[6..] : key), shift);
        host.Step();
    }
}
