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

    /// <summary>Backspace: take the last character out of the text field that has the keyboard.</summary>
    Backspace,
}
