using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A one-line text entry. A press gives it the keyboard until the next press elsewhere and puts the caret where
/// it lands, and a drag from there selects; typed and pasted
/// text goes in at the caret, which the arrows, Home and End move; Backspace and Delete take out the
/// character before or after it, and Enter submits. With Shift the caret's moves select, Ctrl+A selects
/// everything, and typing, pasting, Backspace or Delete replace the selection; Ctrl+C copies it and
/// Ctrl+X cuts it. Its label shows the text with the caret and the selection highlighted while it has the
/// keyboard, and the placeholder while it is empty and has not.
/// </summary>
public sealed class TextField : Selectable
{
    private static readonly WorldLocal<TextField> focusedField = new();
    private string text = "";
    private string placeholder = "";
    private int caret;
    private int anchor;
    private Label? textLabel;
    private int shownMark = -1;
    private string announced = "";

    /// <summary>
    /// The label that shows the text: on one line as typed, so its wrapping, rich-text tags and shrinking to fit are
    /// turned off. A line longer than the label slides to keep the caret in view; a <see cref="RectMask"/> above the label clips it.
    /// </summary>
    public Label? TextLabel
    {
        get => textLabel;
        set
        {
            textLabel = value;
            if (value is not null)
            {
                value.RichTextEnabled = false;
                value.Wrap = false;
                value.ShrinksToFit = false;
            }

            Show();
        }
    }

    /// <summary>Shown while the field is empty and does not have the keyboard.</summary>
    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value ?? "";
            Show();
        }
    }

    /// <summary>The text typed so far; setting it puts the caret at its end.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            caret = anchor = text.Length;
            Show();
        }
    }

    /// <summary>Where typed text goes in, as a count of the UTF-16 units before it.</summary>
    public int Caret => caret;

    /// <summary>The selected text; empty when nothing is selected.</summary>
    public string SelectedText => text[SelectionStart..SelectionEnd];

    private int SelectionStart => Math.Min(anchor, caret);

    private int SelectionEnd => Math.Max(anchor, caret);

    private bool HasSelection => anchor != caret;

    /// <summary>The most characters the field takes.</summary>
    public int MaxLength { get; set; } = 1024;

    /// <summary>Listeners called with the new text each time it changes, typed or set.</summary>
    public ValueEvent<string> OnChanged { get; } = new();

    /// <summary>Listeners called with the text when Enter is pressed in the field.</summary>
    public ValueEvent<string> OnSubmit { get; } = new();

    /// <summary>True while typed keys go to this field.</summary>
    public bool HasKeyboard => focusedField.Value == this && IsInteractable && SceneObject.ActiveInHierarchy;

    /// <summary>The field that typed keys go to now, or null.</summary>
    internal static TextField? Typing => focusedField.Value is { HasKeyboard: true } typing ? typing : null;

    /// <summary>A press gives the keyboard to the field pressed, or takes it from every field.</summary>
    internal static void PointerPressed(IPointerClickHandler? pressed)
    {
        var before = focusedField.Value;
        focusedField.Value = pressed as TextField;
        if (before != focusedField.Value)
            before?.Show();
    }

    /// <summary>Adds a typed character at the caret; control characters are ignored.</summary>
    internal void Type(char character)
    {
        if (!char.IsControl(character))
            Insert(character.ToString());
    }

    /// <summary>Handles a key meant for the field, with Shift held when <paramref name="shift"/>; false for keys it leaves to the rest of the app.</summary>
    internal bool Handle(Key key, bool shift = false)
    {
        switch (key)
        {
            case Key.Backspace or Key.Delete when HasSelection:
                RemoveSelection();
                Show();
                return true;
            case Key.Backspace when caret > 0:
                Remove(Step(caret, -1), caret);
                return true;
            case Key.Delete when caret < text.Length:
                Remove(caret, Step(caret, +1));
                return true;
            // Without Shift an arrow first drops the selection at its own end, as desktop fields do.
            case Key.Left:
                MoveCaret(shift || !HasSelection ? Step(caret, -1) : SelectionStart, shift);
                return true;
            case Key.Right:
                MoveCaret(shift || !HasSelection ? Step(caret, +1) : SelectionEnd, shift);
                return true;
            case Key.Home:
                MoveCaret(0, shift);
                return true;
            case Key.End:
                MoveCaret(text.Length, shift);
                return true;
            case Key.SelectAll:
                anchor = 0;
                caret = text.Length;
                Show();
                return true;
            case Key.Copy:
                if (HasSelection)
                    World.CurrentOrNull?.Platform.Clipboard.SetText(SelectedText);
                return true;
            case Key.Cut:
                if (HasSelection)
                {
                    World.CurrentOrNull?.Platform.Clipboard.SetText(SelectedText);
                    RemoveSelection();
                    Show();
                }

                return true;
            case Key.Paste:
                Paste();
                return true;
            case Key.Enter:
                OnSubmit.Invoke(text);
                return true;
            case Key.Backspace or Key.Delete:
                return true;
            case Key.Space:
                // The space itself arrives as a typed character.
                return true;
            default:
                return false;
        }
    }

    /// <summary>A press on the field (which gives it the keyboard) puts the caret where it lands.</summary>
    internal void PointerDown(Vector2 point)
    {
        caret = anchor = CaretAt(point);
        Show();
    }

    /// <summary>The pointer dragged from a press on the field: the text from the press to here is selected.</summary>
    internal void PointerDragged(Vector2 point)
    {
        caret = CaretAt(point);
        Show();
    }

    /// <inheritdoc />
    protected override void Click()
    {
        focusedField.Value = this;
        Show();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (focusedField.Value == this)
            focusedField.Value = null;
        base.OnDisable();
    }

    // A copied path often ends in a line break, and a field has one line: the first line is what was meant.
    private void Paste()
    {
        var pasted = (World.CurrentOrNull?.Platform.Clipboard.GetText() ?? "").Split('\n')[0];
        Insert(string.Concat(pasted.Where(c => !char.IsControl(c))));
    }

    private void Insert(string typed)
    {
        if (typed.Length == 0)
            return;
        RemoveSelection();
        var room = MaxLength - text.Length;
        if (room <= 0)
        {
            Show();
            return;
        }

        if (typed.Length > room)
            typed = typed[..(char.IsHighSurrogate(typed[room - 1]) ? room - 1 : room)];
        // The second half of a character whose first half found no room.
        if (typed.Length == 1 && char.IsLowSurrogate(typed[0]) && (caret == 0 || !char.IsHighSurrogate(text[caret - 1])))
            return;
        text = text.Insert(caret, typed);
        caret = anchor = caret + typed.Length;
        Show();
    }

    private void Remove(int from, int to)
    {
        text = text.Remove(from, to - from);
        caret = anchor = from;
        Show();
    }

    private void RemoveSelection()
    {
        if (!HasSelection)
            return;
        var start = SelectionStart;
        text = text.Remove(start, SelectionEnd - start);
        caret = anchor = start;
    }

    // Where a caret put at a window point would stand in the text; the label may hold the caret mark, which is not part of it.
    private int CaretAt(Vector2 point)
    {
        var at = TextLabel is null || text.Length == 0 ? 0 : TextLabel.CaretIndexAt(point);
        if (shownMark >= 0 && at > shownMark)
            at--;
        return Utf16Offset(at);
    }

    // With Shift the anchor stays and the selection grows or shrinks; without, the selection goes.
    private void MoveCaret(int to, bool select)
    {
        caret = to;
        if (!select)
            anchor = to;
        Show();
    }

    // One character on or back, a surrogate pair counting as one.
    private int Step(int from, int direction)
    {
        var to = Math.Clamp(from + direction, 0, text.Length);
        if (to > 0 && to < text.Length && char.IsLowSurrogate(text[to]) && char.IsHighSurrogate(text[to - 1]))
            to += direction;
        return to;
    }

    private void Show()
    {
        if (!string.Equals(announced, text, StringComparison.Ordinal))
        {
            announced = text;
            OnChanged.Invoke(text);
        }

        if (TextLabel is null)
            return;
        shownMark = HasKeyboard ? Codepoints(text.AsSpan(0, caret)) : -1;
        TextLabel.Text = HasKeyboard ? text.Insert(caret, "|") : text.Length > 0 ? text : placeholder;
        TextLabel.KeptInView = shownMark;
        TextLabel.Highlight = HasKeyboard && HasSelection ? ShownSelection() : default;
    }

    // The selection in the label's codepoints, where the caret mark sits at one of its ends.
    private (int Start, int Count) ShownSelection()
    {
        var start = Codepoints(text.AsSpan(0, SelectionStart)) + (caret == SelectionStart ? 1 : 0);
        return (start, Codepoints(text.AsSpan(SelectionStart, SelectionEnd - SelectionStart)));
    }

    private int Utf16Offset(int codepoints)
    {
        var offset = 0;
        for (var seen = 0; seen < codepoints && offset < text.Length; seen++)
            offset += char.IsHighSurrogate(text[offset]) && offset + 1 < text.Length && char.IsLowSurrogate(text[offset + 1]) ? 2 : 1;
        return offset;
    }

    private static int Codepoints(ReadOnlySpan<char> units)
    {
        var count = 0;
        for (var i = 0; i < units.Length; i++)
        {
            if (!(char.IsLowSurrogate(units[i]) && i > 0 && char.IsHighSurrogate(units[i - 1])))
                count++;
        }

        return count;
    }
}
