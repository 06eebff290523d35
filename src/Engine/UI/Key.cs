namespace Engine.UI;

/// <summary>Keys the app reacts to.</summary>
public enum Key
{
    /// <summary>Escape: the back key.</summary>
    Escape,

    /// <summary>Tab: focus the next control (with Shift, the previous one).</summary>
    Tab,

    /// <summary>Enter: activate the focused control.</summary>
    Enter,

    /// <summary>Space: activate the focused control.</summary>
    Space,

    /// <summary>Arrow up: scroll up a little.</summary>
    Up,

    /// <summary>Arrow down: scroll down a little.</summary>
    Down,

    /// <summary>Page Up: scroll up by most of a view.</summary>
    PageUp,

    /// <summary>Page Down: scroll down by most of a view.</summary>
    PageDown,

    /// <summary>Home: scroll to the top.</summary>
    Home,

    /// <summary>End: scroll to the bottom.</summary>
    End,

    /// <summary>Backspace: take the character before the caret out of the text field that has the keyboard.</summary>
    Backspace,

    /// <summary>Delete: take the character after the caret out of the text field that has the keyboard.</summary>
    Delete,

    /// <summary>Arrow left: move a text field's caret back.</summary>
    Left,

    /// <summary>Arrow right: move a text field's caret on.</summary>
    Right,

    /// <summary>Ctrl+V or Shift+Insert: paste the clipboard's text at a text field's caret.</summary>
    Paste,

    /// <summary>Ctrl+A: select the whole text of the text field that has the keyboard.</summary>
    SelectAll,

    /// <summary>Ctrl+C or Ctrl+Insert: copy a text field's selection to the clipboard.</summary>
    Copy,

    /// <summary>Ctrl+X or Shift+Delete: move a text field's selection to the clipboard.</summary>
    Cut,
}
