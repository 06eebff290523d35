namespace SecondaryAds;

/// <summary>Where the banner sits.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
