using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Raw input from the window or a test, queued and routed at the start of the next frame: clicks, drags and
/// the wheel go to the UI under the pointer, key presses move the keyboard focus and are readable for that
/// one frame through <see cref="Input.GetKeyDown"/>. Positions are window pixels.
/// </summary>
public sealed class UIInput
{
    private readonly List<InputEvent> queue = [];
    private readonly bool[] pressedThisFrame = new bool[Enum.GetValues<Key>().Length];

    internal UIInput()
    {
    }

    /// <summary>The pointer's last known position.</summary>
    public Vector2 PointerPosition { get; internal set; } = new(float.NaN, float.NaN);

    /// <summary>The pointer moved to (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void MovePointer(float x, float y) => queue.Add(new InputEvent(InputEventKind.PointerMove, new Vector2(x, y)));

    /// <summary>The primary button went down.</summary>
    public void PressPointer() => queue.Add(new InputEvent(InputEventKind.PointerDown));

    /// <summary>The primary button went up.</summary>
    public void ReleasePointer() => queue.Add(new InputEvent(InputEventKind.PointerUp));

    /// <summary>The wheel turned by <paramref name="notches"/>; positive is away from the user (towards the top of the content).</summary>
    public void Wheel(float notches) => queue.Add(new InputEvent(InputEventKind.Wheel, Amount: notches));

    /// <summary>A key went down, with Shift held when <paramref name="shift"/> is true (once per press: not its auto-repeat).</summary>
    public void PressKey(Key key, bool shift = false) => queue.Add(new InputEvent(InputEventKind.KeyPress, Key: key, Shift: shift));

    /// <summary>Characters were typed; they go to the text field that has the keyboard.</summary>
    public void TypeText(string text)
    {
        foreach (var character in text)
            queue.Add(new InputEvent(InputEventKind.Text, Character: character));
    }

    /// <summary>Moves to a point, presses and releases there.</summary>
    public void Click(float x, float y)
    {
        MovePointer(x, y);
        PressPointer();
        ReleasePointer();
    }

    /// <summary>Clicks the centre of an object's rectangle.</summary>
    public void Click(SceneObject target)
    {
        var rect = UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(target));
        Click(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>True in the frame in which <paramref name="key"/> was pressed.</summary>
    public bool WasPressed(Key key) => pressedThisFrame[(int)key];

    internal List<InputEvent> TakeQueue() => queue;

    internal void BeginFrame() => Array.Clear(pressedThisFrame);

    internal void MarkPressed(Key key) => pressedThisFrame[(int)key] = true;
}
