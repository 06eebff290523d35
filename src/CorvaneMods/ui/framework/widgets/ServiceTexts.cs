/*
 * Builds three sets of words in one pass of UpdateTranslation and assigns each whole set to a
 * static Texts property of its service. Every word is looked up by key through Phrase, with the
 * service's own English text as the fallback. The house creatives' words travel as dictionaries
 * from English text to translation, their phrase keys built by CreativeKey.
 */
using Engine.Localization;
using PrimaryAds;
using Review;
using SecondaryAds;

namespace CorvaneMods;

/// <summary>
/// Gives the ad networks' ad frames and the review service's rating dialog their words in the app's
/// current language, when the scene starts and on every language change.
/// </summary>
public sealed class ServiceTexts : LocalizedBehaviour
{
    public override void UpdateTranslation(Translation? translation)
    {
        var primary = PrimaryAdTexts.English;
        PrimaryAdsSdk.Texts = new PrimaryAdTexts
        {
            Ad = Phrase("ad_badge", primary.Ad),
            TestAd = Phrase("ad_badge_test", primary.TestAd),
            Stars = Phrase("ad_stars", primary.Stars),
            Open = Phrase("ad_open", primary.Open),
            RewardIn = Phrase("ad_reward_in", primary.RewardIn),
            RewardEarned = Phrase("ad_reward_earned", primary.RewardEarned),
            WatchToTheEnd = Phrase("ad_watch_to_the_end", primary.WatchToTheEnd),
            CreativeWords = PrimaryCreativeWords(),
        };
        var secondary = SecondaryAdTexts.English;
        // House creatives need distinct bodies here, because ToDictionary throws on a repeated
        // key.
        SecondaryAdsSdk.Texts = new SecondaryAdTexts
        {
            Ad = Phrase("ad_badge", secondary.Ad),
            TestAd = Phrase("ad_badge_test", secondary.TestAd),
            VideoEndsIn = Phrase("ad_video_ends_in", secondary.VideoEndsIn),
            VideoComplete = Phrase("ad_video_complete", secondary.VideoComplete),
            CreativeWords = HouseCreative.All.ToDictionary(creative => creative.Body, creative => Phrase(CreativeKey(creative.Id, "body"), creative.Body)),
        };
        var review = ReviewTexts.English;
        ReviewManager.Texts = new ReviewTexts
        {
            Title = Phrase("rate_title", review.Title),
            Text = Phrase("rate_text", review.Text),
            Submit = Phrase("rate_submit", review.Submit),
        };
    }

    /// <summary>
    /// Only a missing translation or a null text falls back to English; an empty translated text is
    /// used as it is.
    /// </summary>
    private static string Phrase(string key, string english) => LocalizationHub.GetTranslation(key)?.Text ?? english;

    // The house campaigns' words are the networks'; their translations are the app's, one phrase per creative and part.
    private static Dictionary<string, string> PrimaryCreativeWords()
    {
        // Keyed by the English words, so when two creatives share a text, the later one's
        // translation replaces the earlier one's.
        var words = new Dictionary<string, string>();
        foreach (var creative in HouseAds.All)
        {
            foreach (var (part, english) in new[] { ("body", creative.Body), ("store", creative.Store), ("action", creative.CallToAction) })
            {
                // A part the creative lacks is skipped, since null cannot be a dictionary key.
                if (english is not null)
                    words[english] = Phrase(CreativeKey(creative.Id, part), english);
            }
        }

        return words;
    }

    /// <summary>
    /// Hyphens in the id become underscores: id "puzzle-box" with part "store" gives
    /// "msg_ad_puzzle_box_store".
    /// </summary>
    private static string CreativeKey(string id, string part) => $"msg_ad_{id.Replace('-', '_')}_{part}";
}
