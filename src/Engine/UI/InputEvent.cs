using System.Numerics;

namespace Engine.UI;

/// <summary>One raw input event queued for the next frame's routing.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, float Amount = 0f, Key Key = default, bool Shift = false, char Character = default);
