namespace CorvaneMods.Scene;

/// <summary>
/// Lays rows down a screen one under another: each row's top follows from the rows above it, their
/// heights and the gaps between them, so a row added or resized moves the ones below it.
/// </summary>
public sealed class RowStack(float top)
{
    private float next = top;

    /// <summary>The top of the next row, <paramref name="height"/> tall, with <paramref name="gapBelow"/> before the row after it.</summary>
    public float Next(float height, float gapBelow = Theme.Gap)
    {
        var rowTop = next;
        next += height + gapBelow;
        return rowTop;
    }

    /// <summary>Where the next row would start.</summary>
    public float Top => next;
}
