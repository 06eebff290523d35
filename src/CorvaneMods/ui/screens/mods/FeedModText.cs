using CorvaneMods.Catalogue;
using Engine.Localization;
using Engine.UI;

namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>Shows one text of the feed mod with <see cref="ModId"/> in the current language, following the language and the feed.</summary>
public sealed class FeedModText : FeedLocalizedText
{
    public int ModId { get; init; }

    public FeedModField Field { get; init; }

    public Label Label { get; init; } = null!;

    public override void UpdateTranslation(Translation? translation)
    {
        var mod = CatalogueFeed.Instance?.ModOf(ModId);
        Label.Text = mod is null ? "" : FeedMod.TextIn(Field switch
        {
            FeedModField.Name => mod.Names,
            FeedModField.Summary => mod.Summaries,
            _ => mod.Descriptions,
        }, LocalizationHub.CurrentLanguage);
    }
}
