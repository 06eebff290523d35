namespace CorvaneMods;

/// <summary>Keeps the history of pages brought to the front; registered under IUIPageController by the bootstrap.</summary>
public class UIPageController(int maxCountShowed)
{
    /// <summary>The history limit.</summary>
    public int MaxCountShowed { get; } = maxCountShowed;
}
