using CorvaneMods.Catalogue;
using CorvaneMods.Languages;
using Engine.Localization;
using Engine.UI;

namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>
/// The mod list's line about the feed: when it was last found current, in the user's language and date
/// form, and that the app is offline when the last check could not reach it. Hidden with no feed.
/// </summary>
public sealed class FeedDateLine : FeedLocalizedText
{
    public Label Label { get; init; } = null!;

    /// <summary>The date as users of <paramref name="language"/> write it: "2 January 2027", "2 января 2027", "2 stycznia 2027".</summary>
    public static string DateIn(DateTimeOffset date, string language)
    {
        // Day, month and year in the language's own words (a genitive month where the language wants one), no weekday.
        return date.ToLocalTime().ToString("d MMMM yyyy", AppLanguage.Named(language).Culture);
    }

    public override void UpdateTranslation(Translation? translation)
    {
        var feed = CatalogueFeed.Instance;
        var date = feed?.Current is not null ? feed.LastUpdated : null;
        Label.SceneObject.SetActive(date is not null);
        if (date is null)
            return;
        var phrase = LocalizationHub.GetTranslation(feed!.IsOffline ? "feed_offline" : "feed_last_updated")?.Text ?? "{0}";
        Label.Text = phrase.Replace("{0}", DateIn(date.Value, LocalizationHub.CurrentLanguage), StringComparison.Ordinal);
    }
}
