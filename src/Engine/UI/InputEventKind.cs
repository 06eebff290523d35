namespace Engine.UI;

/// <summary>What a queued input event is.</summary>
internal enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyPress,
    Text,
}
