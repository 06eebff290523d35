namespace Engine.UI;

/// <summary>
/// A one-line text entry. A click gives it the keyboard until the next press elsewhere; typed characters
/// go in at the end, Backspace takes the last one out and Enter submits. Its label shows the text with a
/// caret while it has the keyboard, and the placeholder while it is empty and has not.
/// </summary>
public sealed class TextField : Selectable
{
    private static TextField? focused;
    private string text = "";
    private string placeholder = "";

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel { get; set; }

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

    /// <summary>The text typed so far.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            Show();
        }
    }

    /// <summary>The most characters the field takes.</summary>
    public int MaxLength { get; set; } = 1024;

    /// <summary>Listeners called with the text when Enter is pressed in the field.</summary>
    public ValueEvent<string> OnSubmit { get; } = new();

    /// <summary>True while typed keys go to this field.</summary>
    public bool HasKeyboard => focused == this && IsInteractable && SceneObject.ActiveInHierarchy;

    /// <summary>The field that typed keys go to now, or null.</summary>
    internal static TextField? Typing => focused is { HasKeyboard: true } typing ? typing : null;

    /// <summary>A press gives the keyboard to the field pressed, or takes it from every field.</summary>
    internal static void PointerPressed(IPointerClickHandler? pressed)
    {
        var before = focused;
        focused = pressed as TextField;
        if (before != focused)
            before?.Show();
    }

    /// <summary>Adds a typed character; control characters are ignored.</summary>
    internal void Type(char character)
    {
        if (!char.IsControl(character) && text.Length < MaxLength)
            Text = text + character;
    }

    /// <summary>Handles a key meant for the field; false for keys it leaves to the rest of the app.</summary>
    internal bool Handle(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                if (text.Length > 0)
                    Text = text[..(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? text.Length - 2 : text.Length - 1)];
                return true;
            case Key.Enter:
                OnSubmit.Invoke(text);
                return true;
            case Key.Space:
                // The space itself arrives as a typed character.
                return true;
            default:
                return false;
        }
    }

    /// <inheritdoc />
    protected override void Click()
    {
        focused = this;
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
        if (focused == this)
            focused = null;
        base.OnDisable();
    }

    private void Show()
    {
        if (TextLabel is not null)
            TextLabel.Text = HasKeyboard ? text + "|" : text.Length > 0 ? text : placeholder;
    }
}
