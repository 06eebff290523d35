/*
 * Exercises the privacy screen's timing, ways out and links in the full scene. The constructor
 * brings a fresh SceneHarness to the open screen before each test case, and Dispose tears it down,
 * so every test starts with the policy showing. The timed tests look once just before a delay ends
 * and once after it, which pins the delay from both sides.
 */
using CorvaneMods.Scene;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace CorvaneMods.Tests.Scenes;

/// <summary>The privacy policy screen, opened from the main menu of a returning user who tapped start.</summary>
public sealed class PrivacyScreenTests : IDisposable
{
    private const string MainMenu = "Canvas/MainMenu";
    private const string Privacy = "Canvas/PrivacyScreen";
    private const string PolicyText = Privacy + "/PolicyScroll/Viewport/Content/Text";

    private readonly SceneHarness app = new(storedPrefs: new Dictionary<string, string> { ["IsAdmobNpa"] = "1", ["IsUnityAdsConsent"] = "false" });

    public PrivacyScreenTests()
    {
        // Click fails on an inactive target, so the wait has to last until the loading screen
        // shows its start button.
        app.Advance(6.5);
        app.Click("Canvas/LoadingScreen/StartButton");
        app.Click(MainMenu + "/PolicyButton");
        Assert.True(app.IsActive(Privacy));
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_language_change_brings_the_policy_back_to_its_top_a_thirtieth_plus_a_tenth_of_a_second_later()
    {
        var scroll = app.Find(Privacy + "/PolicyScroll").GetComponent<ScrollRect>()!;
        var centre = scroll.Viewport!.ScreenRect;
        UISystem.Current.Input.MovePointer(centre.X + (centre.Width / 2f), centre.Y + (centre.Height / 2f));
        UISystem.Current.Input.Wheel(-5f);
        app.Step();
        // A position of 1 is the top; being below it first is what gives the later return to 1 its
        // meaning.
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        app.Click(Privacy + "/Header/LanguageButton");
        app.Click(Privacy + "/LanguageSelector/Russian");
        // The delay is 1/30 + 1/10 = 0.133 s, so the text is still scrolled after 0.1 s and back
        // at its top after 0.2 s.
        app.Advance(0.1);

        Assert.Equal("Russian", LocalizationHub.CurrentLanguage);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        app.Advance(0.1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Theory]
    [InlineData("AcceptButton", 2)]
    [InlineData("Header/CloseButton", 1)]
    public void Accept_and_close_play_their_clicks_and_go_back_to_the_menu_a_tenth_of_a_second_after_the_ad_step(string button, int clicks)
    {
        // The sounds are counted from here, which leaves out those of the setup clicks.
        var played = app.Host.Audio.Played.Count;

        app.Click(Privacy + "/" + button);
        app.Advance(0.05);

        Assert.Equal(played + clicks, app.Host.Audio.Played.Count);
        Assert.True(app.IsActive(Privacy));
        app.Advance(0.1);
        Assert.False(app.IsActive(Privacy));
        Assert.True(app.IsActive(MainMenu));
    }

    /// <summary>
    /// No time is advanced: the single frame that PressEscape runs has to be enough.
    /// </summary>
    [Fact]
    public void Escape_steps_back_to_the_menu_at_once()
    {
        app.PressEscape();

        Assert.False(app.IsActive(Privacy));
        Assert.True(app.IsActive(MainMenu));
    }

    [Theory]
    [InlineData("policy")]
    [InlineData("support_email")]
    [InlineData("network_primary")]
    [InlineData("network_secondary")]
    public void Each_link_of_the_policy_opens_its_own_address(string linkId)
    {
        var addresses = PrivacyAddresses.Load(Paths.AssetsFolder);
        var expected = linkId switch
        {
            "policy" => addresses.AppPolicyUrl,
            "support_email" => "mailto:" + addresses.SupportEmail + "?subject=&body=",
            "network_primary" => addresses.PrimaryNetworkPolicyUrl,
            _ => addresses.SecondaryNetworkPolicyUrl,
        };

        LinkClicks.Click(app, PolicyText, linkId);

        Assert.Equal([expected], app.Host.UrlOpener.Opened);
        Assert.Empty(app.Logged(LogLevel.Error));
    }
}
