/// <summary>The six primary-network ids of a build.</summary>
public class AdmobKeysModel
{
    public string AppId = "";
    public string BannerId = "";
    public string InterstitialAdId = "";
    public string RewardedAdId = "";
    public string NativeAdId = "";
    public string AppOpenAdId = "";
}
