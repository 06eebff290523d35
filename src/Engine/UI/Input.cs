using System.Numerics;

namespace Engine.UI;

/// <summary>The running engine's input state for this frame.</summary>
public static class Input
{
    /// <summary>True in the frame in which <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(Key key) => UISystem.Current.Input.WasPressed(key);

    /// <summary>The pointer's position in window pixels (NaN before it was first seen).</summary>
    public static Vector2 PointerPosition => UISystem.Current.Input.PointerPosition;
}
