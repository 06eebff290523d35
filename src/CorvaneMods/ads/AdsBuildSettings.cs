/*
 * Reads the advertising ids and the popup delay from build.json into one record. Load opens the
 * file and hands its root to FromJson, which picks out the values and checks the delay. Load turns
 * the expected read and format errors into an InvalidDataException that names the file, whereas a
 * direct caller of FromJson gets the underlying exceptions.
 */
using System.Text.Json;

namespace CorvaneMods.Ads;

/// <summary>The per-build advertising values kept under "ads" in assets/build.json.</summary>
public sealed record AdsBuildSettings(AdmobKeysModel AdmobAppKeys, string UnityAdsId, float PopupDelay)
{
    /// <summary>Reads the "ads" section of build.json in <paramref name="assetsFolder"/>; a missing or malformed section is an error naming the file.</summary>
    public static AdsBuildSettings Load(string assetsFolder)
    {
        var buildJsonPath = Path.Combine(assetsFolder, "build.json");
        try
        {
            // The document is disposed on return, which the result outlives because it holds only
            // strings and a number, no JsonElement.
            using var document = JsonDocument.Parse(File.ReadAllText(buildJsonPath));
            return FromJson(document.RootElement);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"Cannot read the ad settings of '{buildJsonPath}': {exception.Message}", exception);
        }
    }

    /// <summary>Reads the "ads" section of a parsed build.json.</summary>
    public static AdsBuildSettings FromJson(JsonElement buildRoot)
    {
        var ads = buildRoot.GetProperty("ads");
        var keys = ads.GetProperty("admobAppKeys");
        var delay = ads.GetProperty("popupDelay").GetSingle();
        // Refuses zero and negative delays. Written as a negation, the test would refuse NaN too,
        // which "delay <= 0" would let through.
        if (!(delay > 0))
            throw new FormatException($"\"popupDelay\" must be a positive number of seconds, not {delay}.");
        // A missing key throws, but a key set to null becomes an empty string. The names come from
        // nameof, so renaming a field of AdmobKeysModel also changes the key expected in
        // build.json.
        return new AdsBuildSettings(
            new AdmobKeysModel
            {
                AppId = keys.GetProperty(nameof(AdmobKeysModel.AppId)).GetString() ?? "",
                BannerId = keys.GetProperty(nameof(AdmobKeysModel.BannerId)).GetString() ?? "",
                InterstitialAdId = keys.GetProperty(nameof(AdmobKeysModel.InterstitialAdId)).GetString() ?? "",
                RewardedAdId = keys.GetProperty(nameof(AdmobKeysModel.RewardedAdId)).GetString() ?? "",
                NativeAdId = keys.GetProperty(nameof(AdmobKeysModel.NativeAdId)).GetString() ?? "",
                AppOpenAdId = keys.GetProperty(nameof(AdmobKeysModel.AppOpenAdId)).GetString() ?? "",
            },
            ads.GetProperty("unityAdsId").GetString() ?? "",
            delay);
    }
}
