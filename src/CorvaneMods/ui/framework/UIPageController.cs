using CorvaneMods.Locator.Interfaces;
using Engine;

namespace CorvaneMods;

/// <summary>The history of pages brought to the front, and the page in front now.</summary>
public class UIPageController : IUIPageController
{
    private readonly List<UIPage> showed = [];
    private readonly int maxCountShowed = 256;

    public UIPageController(int maxCountShowed) => this.maxCountShowed = maxCountShowed;

    private static readonly WorldLocal<UIPage> activeNow = new();

    public static UIPage? ActiveNow
    {
        get => activeNow.Value;
        private set => activeNow.Value = value;
    }

    /// <summary>The history, oldest first.</summary>
    public IReadOnlyList<UIPage> Showed => showed;

    public void Show(UIPage page)
    {
        Log.Info("Page -> " + page);
        if (showed.Count > maxCountShowed)
        {
            var newest = showed[^1];
            showed.Clear();
            showed.Add(newest);
        }

        showed.Add(page);
        ActiveNow = page;
    }

    // With fewer than two entries there is no page to fall back to: the history empties and nothing is in front.
    public void Hide()
    {
        if (showed.Count > 0)
            showed.RemoveAt(showed.Count - 1);
        ActiveNow = showed.Count > 0 ? showed[^1] : null;
    }
}
