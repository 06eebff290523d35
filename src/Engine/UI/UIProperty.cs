namespace Engine.UI;

/// <summary>Assigns a visible property and marks the scene changed only when the value really differs.</summary>
internal static class UIProperty
{
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        World.CurrentOrNull?.MarkChanged();
    }
}
