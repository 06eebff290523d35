/*
 * Checks the wording that ad frames and the rating dialog show in a given app language, by reading
 * Label texts out of the running scene. Each test builds its own SceneHarness with stored
 * preferences and a language, advances the clock 6.5 seconds and clicks the start button. The ad
 * tests also complete the network's initialization before that click, then fill pending loads by
 * hand, because the harness gets no ads profile. They reach the network through the static
 * PrimaryNetwork.Current.
 */
using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;
using PrimaryAds;
using Review;

namespace CorvaneMods.Tests.Scenes;

/// <summary>The ad networks' frames and the rating dialog speak the app's language and follow a switch.</summary>
public sealed class ServiceTextsTests
{
    private const string MainMenu = "Canvas/MainMenu";

    [Fact]
    public void A_banner_on_screen_changes_its_badge_with_the_language_and_a_rewarded_ad_counts_down_in_it()
    {
        using var app = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser, language: "Russian");
        app.Advance(6.5);
        PrimaryNetwork.Current.CompleteInitialization();
        app.Click("Canvas/LoadingScreen/StartButton");
        app.Step();
        PrimaryNetwork.Current.PendingLoadOf(AdFormat.Banner)!.Fill();
        app.Step();
        // The test fills no second banner load after this, so the badge text read after the
        // language switch has to come from the banner already on screen.
        var overlay = PrimaryNetwork.Current.Overlay!;
        Assert.Equal("Тест", TextOf(overlay.Banner, "AdBadge/Label"));

        app.Click(MainMenu + "/Header/LanguageButton");
        app.Click(MainMenu + "/LanguageSelector/Polish");
        Assert.Equal("Test", TextOf(overlay.Banner, "AdBadge/Label"));

        // Filled before the walk to the install button, so that a rewarded ad is ready when
        // YesButton asks for one.
        PrimaryNetwork.Current.PendingLoadOf(AdFormat.Rewarded)!.Fill();
        app.Click(MainMenu + "/ToModsButton");
        app.Click("Canvas/ModSelectionScreen/List/Viewport/Content/Mod1");
        app.Click("Canvas/AppDescriptionScreen1/InstallButton");
        app.Click("Canvas/WatchAdPopup/Card/YesButton");
        app.Step(2);

        // The type is checked first because FullScreen also holds other formats, such as the
        // app-open ad in the next test.
        Assert.IsType<RewardedAd>(PrimaryNetwork.Current.Presented);
        Assert.Equal("Obejrzyj do końca, aby zdobyć nagrodę", TextOf(overlay.FullScreen, "Card/Countdown/Text"));
        Assert.Empty(app.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData("Russian", "Играть бесплатно", "Оценка 4.0 · Магазин игр", "Установить", "Приручайте, кормите")]
    [InlineData("Polish", "Graj za darmo", "Ocena 4.0 · Sklep z grami", "Zainstaluj", "Oswajaj, karm")]
    public void The_house_ads_own_words_come_in_the_app_language(string language, string bannerAction, string details, string action, string body)
    {
        using var app = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser, language: language);
        app.Advance(6.5);
        PrimaryNetwork.Current.CompleteInitialization();
        app.Click("Canvas/LoadingScreen/StartButton");
        app.Step();
        // The expected words depend on these picks: bannerAction belongs to entry 0, while
        // details, action and body belong to entry 1.
        PrimaryNetwork.Current.PendingLoadOf(AdFormat.Banner)!.Fill(HouseAds.All[0]);
        PrimaryNetwork.Current.PendingLoadOf(AdFormat.AppOpen)!.Fill(HouseAds.All[1]);
        app.Step();
        ServiceLocatorManager.Instance.Resolve<IAdsManager>()!.ShowAppOpenAd();
        app.Step();

        var overlay = PrimaryNetwork.Current.Overlay!;
        Assert.Equal(bannerAction, TextOf(overlay.Banner, "CallToAction/Label"));
        Assert.Equal((details, action), (TextOf(overlay.FullScreen, "Card/Details"), TextOf(overlay.FullScreen, "Card/CallToAction/Label")));
        // The inline data holds only the opening words of the body, hence a prefix match.
        Assert.StartsWith(body, TextOf(overlay.FullScreen, "Card/Body"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_rating_dialog_opens_in_the_app_language()
    {
        using var app = new SceneHarness(storedPrefs: MenuAndModsTests.ReturningUser, language: "Russian");
        app.Advance(6.5);
        app.Click("Canvas/LoadingScreen/StartButton");
        var review = new ReviewManager();
        ReviewInfo? info = null;
        review.RequestReviewFlow().Completed += operation => info = operation.GetResult();
        // The info stays null until Completed runs, so the clock goes 0.05 seconds past
        // RequestSeconds before the launch uses it.
        app.Advance(ReviewManager.RequestSeconds + 0.05);
        review.LaunchReviewFlow(info);
        app.Step();

        var dialog = app.Find("ReviewDialog/Dialog");
        Assert.Equal(("Нравится CorvaneMods?", "Отправить"), (TextOf(dialog, "Card/Title"), TextOf(dialog, "Card/SubmitButton/Caption")));
    }

    /// <summary>
    /// The path is relative to root. A missing object or Label throws here, which fails the test.
    /// </summary>
    private static string TextOf(SceneObject root, string path) => root.Find(path)!.GetComponent<Label>()!.Text;
}
