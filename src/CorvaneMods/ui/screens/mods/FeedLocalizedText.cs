using CorvaneMods.Catalogue;
using Engine.Localization;

namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>A text that follows the catalogue feed as well as the language: shown again whenever either changes.</summary>
public abstract class FeedLocalizedText : LocalizedBehaviour
{
    protected override void OnEnable()
    {
        base.OnEnable();
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed += UpdateLocalization;
    }

    protected override void OnDisable()
    {
        if (CatalogueFeed.Instance is { } feed)
            feed.Changed -= UpdateLocalization;
        base.OnDisable();
    }
}
