using Engine;

namespace CorvaneMods.Ads;

/// <summary>The app's advertising service over the primary and secondary networks.</summary>
public class AdsManager : Component
{
    public enum ShownBanner
    {
        AdMob = 0,
        UnityAds = 1,
        None = 2,
    }
}
