namespace PrimaryAds;

/// <summary>The kinds of ad the primary network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
    Native,
}
