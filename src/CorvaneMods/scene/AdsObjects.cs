using CorvaneMods.Ads;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>The advertising object of the scene: the ads manager with this build's ids and delay.</summary>
public static class AdsObjects
{
    public static AdsManager Build(AdsBuildSettings settings)
    {
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        ads.Configure(settings);
        return ads;
    }
}
