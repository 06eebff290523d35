namespace Engine.Raylib;

/// <summary>Where a window stands on the desktop, in pixels, and whether it is maximised (then the rectangle is where it returns to).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximised)
{
    /// <summary>True when the whole rectangle lies on one of <paramref name="screens"/>.</summary>
    public bool FitsOn(IEnumerable<ScreenRect> screens)
    {
        if (Width <= 0 || Height <= 0)
            return false;
        foreach (var s in screens)
        {
            if (X >= s.X && Y >= s.Y && X + Width <= s.Right && Y + Height <= s.Bottom)
                return true;
        }

        return false;
    }
}
