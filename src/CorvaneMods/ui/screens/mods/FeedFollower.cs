using CorvaneMods.Catalogue;
using Engine;

namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>A part of a screen that shows something of the catalogue feed: shown when enabled and again whenever the feed changes.</summary>
public abstract class FeedFollower : Component
{
    protected override void OnEnable()
    {
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed += Show;
        Show();
    }

    protected override void OnDisable()
    {
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed -= Show;
    }

    /// <summary>Shows the feed as it is now.</summary>
    protected abstract void Show();
}
