namespace Engine.UI;

/// <summary>Assigns a visible property and marks the scene changed only when the value really differs.</summary>
internal static class UIProperty
{
    /// <summary>True when the value changed.</summary>
    public static bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        World.CurrentOrNull?.MarkChanged();
        return true;
    }
}
