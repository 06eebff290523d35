using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads the window's mouse and keyboard once per frame and queues what changed for the UI's input routing.</summary>
public sealed class RaylibInput
{
    private System.Numerics.Vector2 lastPointer = new(float.NaN, float.NaN);

    /// <summary>
    /// Queues this frame's input; call after raylib polled its events. Raylib reports states, not ordered
    /// events, so a release is taken where the pointer was and a press where it is now: a quick click
    /// followed by a move in the same frame still lands on what was clicked.
    /// </summary>
    public void Read(UIInput input)
    {
        if (RL.IsMouseButtonReleased(MouseButton.Left))
            input.ReleasePointer();
        var pointer = RL.GetMousePosition();
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            input.MovePointer(pointer.X, pointer.Y);
        }

        if (RL.IsMouseButtonPressed(MouseButton.Left))
            input.PressPointer();
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f)
            input.Wheel(wheel);
        if (RL.IsKeyPressed(KeyboardKey.Escape))
            input.PressKey(Key.Escape);
    }
}
