/*
 * Covers two sources of ad settings: AdsProfile turns a built-in name or the path of a JSON file
 * into behaviour for both networks, and AdsBuildSettings reads the ad ids and popup delay from an
 * assets folder. Files needed by a test are written to a fresh temporary folder, so tests do not
 * share them. Refusals are checked by exception type and by message, which has to tell the user
 * what to correct.
 */
using CorvaneMods.Ads;

namespace CorvaneMods.Tests.Ads;

public sealed class AdsProfileTests
{
    [Fact]
    public void Built_in_names_and_a_json_file_give_profiles()
    {
        // Same rather than Equal: "demo" must return the one shared instance, not a copy with
        // equal values.
        Assert.Same(AdsProfile.Demo, AdsProfile.Parse("demo"));
        Assert.Equal(0, AdsProfile.Parse("none").Primary.FillRate);
        Assert.True(AdsProfile.Parse("flaky").Primary.EventsOnWorkerThread);
        Assert.True(AdsProfile.Parse("slow").Secondary.MinLatency > 3);

        // The file name without its extension becomes the profile's name, so mine.json gives
        // "mine".
        var file = Path.Combine(Directory.CreateTempSubdirectory("ads-profile-").FullName, "mine.json");
        // eventThread stands at the top level and applies to both networks, while the rates belong
        // to one network each. latency is a pair of minimum and maximum.
        File.WriteAllText(file, """
            { "seed": 5, "eventThread": "worker",
              "primary": { "fillRate": 0.5, "latency": [1, 2], "presentFailureRate": 0.25 },
              "secondary": { "unknownOutcomeRate": 1, "initializationFails": true } }
            """);
        var profile = AdsProfile.Parse(file);

        Assert.Equal("mine", profile.Name);
        Assert.Equal((0.5, 1f, 2f, 0.25, 5, true), (profile.Primary.FillRate, profile.Primary.MinLatency, profile.Primary.MaxLatency,
            profile.Primary.PresentFailureRate, profile.Primary.Seed, profile.Primary.EventsOnWorkerThread));
        // The file gives no fillRate for the secondary network, so the last 1.0 is the default.
        Assert.Equal((1.0, true, true, 1.0), (profile.Secondary.UnknownOutcomeRate, profile.Secondary.InitializationFails,
            profile.Secondary.EventsOnWorkerThread, profile.Secondary.FillRate));
    }

    /// <summary>
    /// Each row holds one mistake: a key in the wrong letter case, a rate above 1, a latency pair
    /// in falling order, an unknown thread name, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "primary": { "fillrate": 1 } }""", "Unknown key \"fillrate\"")]
    [InlineData("""{ "secondary": { "fillRate": 1.5 } }""", "between 0 and 1")]
    [InlineData("""{ "primary": { "latency": [3, 1] } }""", "min ≤ max")]
    [InlineData("""{ "eventThread": "ui" }""", "\"main\" or \"worker\"")]
    [InlineData("""{ "primary": """, "cannot read")]
    public void A_bad_profile_file_is_refused_with_what_is_wrong(string json, string expected)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("ads-profile-").FullName, "bad.json");
        File.WriteAllText(file, json);

        // Throws accepts no derived or other type, so even the broken JSON must surface as an
        // ArgumentException and not as the parser's own exception.
        var error = Assert.Throws<ArgumentException>(() => AdsProfile.Parse(file));

        Assert.Contains(expected, error.Message);
        Assert.Contains(file, error.Message);
    }

    [Fact]
    public void An_unknown_name_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => AdsProfile.Parse("lots"));
        Assert.Contains("neither demo, none, flaky, slow", error.Message);
    }
}

public sealed class AdsBuildSettingsTests
{
    [Fact]
    public void The_shipped_build_settings_hold_every_ad_id_the_game_id_and_the_popup_delay()
    {
        // Loads the real assets folder, so an id left blank in the shipped settings fails here.
        var settings = AdsBuildSettings.Load(Engine.AppPaths.DefaultAssetsFolder());

        Assert.Equal(3f, settings.PopupDelay);
        Assert.False(string.IsNullOrEmpty(settings.UnityAdsId));
        Assert.All(
            new[] { settings.AdmobAppKeys.AppId, settings.AdmobAppKeys.BannerId, settings.AdmobAppKeys.InterstitialAdId,
                settings.AdmobAppKeys.RewardedAdId, settings.AdmobAppKeys.NativeAdId, settings.AdmobAppKeys.AppOpenAdId },
            id => Assert.StartsWith("ca-app-pub-", id));
    }

    [Fact]
    public void A_build_file_without_ad_settings_is_refused_naming_the_file()
    {
        var folder = Directory.CreateTempSubdirectory("ads-build-").FullName;
        // Valid JSON without the ad settings, so the refusal must come from the missing content
        // and not from parsing.
        File.WriteAllText(Path.Combine(folder, "build.json"), """{ "catalogue": [] }""");

        var error = Assert.Throws<InvalidDataException>(() => AdsBuildSettings.Load(folder));

        Assert.Contains(Path.Combine(folder, "build.json"), error.Message);
    }
}
