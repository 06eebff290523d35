using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads the window's mouse and keyboard after each poll and queues what changed for the UI's input routing.</summary>
public sealed class RaylibInput : IDisposable
{
    private static readonly (KeyboardKey, Key)[] Repeating =
    [
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.Open();
    private System.Numerics.Vector2 lastPointer = new(float.NaN, float.NaN);

    /// <summary>
    /// Queues the input of the last poll; call after each time raylib polled its events. On X the button's
    /// presses and releases come as the server sent them, so a click inside one poll (a slow frame) is still
    /// a click. Elsewhere raylib's states are all there is: a release is taken where the pointer was and a
    /// press where it is now, so a quick click followed by a move in the same poll still lands on what was
    /// clicked, but a press and release inside one poll are lost.
    /// </summary>
    public void Read(UIInput input)
    {
        if (buttonEvents is null && RL.IsMouseButtonReleased(MouseButton.Left))
            input.ReleasePointer();
        var pointer = RL.GetMousePosition();
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            input.MovePointer(pointer.X, pointer.Y);
        }

        if (buttonEvents is not null)
            buttonEvents.Read(input);
        else if (RL.IsMouseButtonPressed(MouseButton.Left))
            input.PressPointer();
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f)
            input.Wheel(wheel);
        ReadKeys(input);
    }

    /// <summary>True where the window's uncovered parts are reported (X), so the window may keep pixels between frames.</summary>
    public bool SeesExposures => buttonEvents is not null;

    /// <summary>True once after part of the window was uncovered and lost its pixels; read after <see cref="Read"/>.</summary>
    public bool TakeExposed() => buttonEvents?.TakeExposed() ?? false;

    /// <inheritdoc />
    public void Dispose() => buttonEvents?.Dispose();

    // Raylib queues every key that went down during the poll, so a key pressed and released between two
    // polls still arrives. Navigation keys also repeat while held; Escape, Enter and Space do not.
    private static void ReadKeys(UIInput input)
    {
        // The poll sees where keys are now, not at each press: a modifier let go since the last poll was held for
        // the keys pressed with it (Ctrl+A from a fast hand or a script), and one pressed in this poll holds for
        // the keys queued after it.
        var shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        var control = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
        for (var pressed = RL.GetKeyPressed(); pressed != 0; pressed = RL.GetKeyPressed())
        {
            switch ((KeyboardKey)pressed)
            {
                case KeyboardKey.LeftShift or KeyboardKey.RightShift:
                    shift = true;
                    break;
                case KeyboardKey.LeftControl or KeyboardKey.RightControl:
                    control = true;
                    break;
                case var other when ToKey(other, shift, control) is { } key:
                    input.PressKey(key, shift);
                    break;
            }
        }

        for (var typed = RL.GetCharPressed(); typed != 0; typed = RL.GetCharPressed())
            input.TypeText(char.ConvertFromUtf32(typed));

        foreach (var (raylibKey, key) in Repeating)
        {
            if (RL.IsKeyPressedRepeat(raylibKey))
                input.PressKey(key, shift);
        }
    }

    private static bool Held(KeyboardKey key) => RL.IsKeyDown(key) || RL.IsKeyReleased(key);

    private static Key? ToKey(KeyboardKey key, bool shift, bool control) => key switch
    {
        KeyboardKey.V when control => Key.Paste,
        KeyboardKey.Insert when shift => Key.Paste,
        KeyboardKey.A when control => Key.SelectAll,
        KeyboardKey.C or KeyboardKey.Insert when control => Key.Copy,
        KeyboardKey.X when control => Key.Cut,
        KeyboardKey.Delete when shift => Key.Cut,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        _ => null,
    };
}
