/*
 * Drives the first-run consent questions and the loading screen through a scripted app, checking
 * what is shown, stored, played and opened. Each test builds its own SceneHarness: without stored
 * prefs the consent screen is in front and loading waits, while with the Answered prefs the bar
 * runs from the first frame. Time moves only when a test calls Advance, Step or Tick, so the
 * checks can sit just before and just after a limit. Ads arrive when a test fills a pending load,
 * which needs CompleteInitialization first. Fill, PercentText and StoredOnDisk read the results
 * back.
 */
using System.Text.Json;
using CorvaneMods.Scene;
using Engine;
using Engine.UI;
using PrimaryAds;

namespace CorvaneMods.Tests.Scenes;

public sealed class LoadingAndConsentTests
{
    private const string Privacy = "Canvas/PrivacyScreen";
    private const string Loading = "Canvas/LoadingScreen";
    private const string Percentage = Loading + "/Percentage";
    private const string StartButton = Loading + "/StartButton";
    private const string Consent = "Canvas/ConsentScreen";
    private const string MainMenu = "Canvas/MainMenu";
    private const string SettingsScroll = Consent + "/SettingsSubPage/SettingsScroll";
    private const string Settings = SettingsScroll + "/Viewport/Content";

    /// <summary>
    /// The same two values that Accept stores when both switches are on. Having them in the prefs
    /// at start is what makes the app skip the consent screen, so tests about loading alone begin
    /// with them.
    /// </summary>
    private static readonly Dictionary<string, string> Answered = new() { ["IsAdmobNpa"] = "0", ["IsUnityAdsConsent"] = "true" };

    [Fact]
    public void On_a_first_run_the_consent_screen_covers_the_loading_screen_which_waits_for_it_and_Escape_changes_nothing()
    {
        using var app = new SceneHarness();

        // Ten seconds is longer than the whole six second bar, so a fill of 0 afterwards proves
        // that loading has not begun, not merely that it is slow.
        app.Advance(10);
        app.PressEscape();

        Assert.True(app.IsActive(Consent));
        Assert.True(app.IsActive(Loading));
        Assert.True(app.IsActive(Percentage));
        Assert.False(app.IsActive(StartButton));
        Assert.Equal(0f, Fill(app));
    }

    [Fact]
    public void The_switches_store_each_change_and_the_settings_button_flips_between_the_sub_pages()
    {
        using var app = new SceneHarness();
        app.Advance(0.1);

        app.Click(Consent + "/SettingsButton");
        Assert.False(app.IsActive(Consent + "/MainSubPage"));
        Assert.True(app.IsActive(Consent + "/SettingsSubPage"));
        Assert.True(app.IsActive(Consent + "/SettingsTitle"));

        // Both switches start off. The AdMob key runs opposite to its switch: the first click
        // turns it on and stores "0", the second turns it off and stores "1". The Unity key
        // follows its switch, so on is "true".
        app.Click(Settings + "/AdmobSwitch/Switch");
        Assert.Equal("0", Prefs.GetString("IsAdmobNpa"));
        app.Click(Settings + "/AdmobSwitch/Switch");
        Assert.Equal("1", Prefs.GetString("IsAdmobNpa"));
        app.Click(Settings + "/UnityAdsSwitch/Switch");
        Assert.Equal("true", Prefs.GetString("IsUnityAdsConsent"));

        app.Click(Consent + "/SettingsButton");
        Assert.True(app.IsActive(Consent + "/MainSubPage"));
        Assert.False(app.IsActive(Consent + "/SettingsSubPage"));
        Assert.False(app.IsActive(Consent + "/SettingsTitle"));
        // One log line for each of the two clicks on the settings button, whichever way it flips.
        Assert.Equal(2, app.Logged(LogLevel.Info).Count(line => line == "SHOW TOGGLES"));
        // Five controls were clicked but two sounds are expected: the settings button clicks
        // audibly, the three switch changes do not.
        Assert.Equal(2, app.Host.Audio.Played.Count);
        Assert.Empty(app.Logged(LogLevel.Error));
    }

    /// <summary>
    /// The first row accepts with untouched switches and must still store both answers, "1" and
    /// "false", rather than leave the keys missing. The second row turns both on first.
    /// </summary>
    [Theory]
    [InlineData(false, false, "1", "false")]
    [InlineData(true, true, "0", "true")]
    public void Accept_stores_both_answers_from_the_switches_hides_the_consent_screen_and_starts_loading(
        bool admobOn, bool unityOn, string storedNpa, string storedUnity)
    {
        using var app = new SceneHarness();
        app.Advance(0.1);
        app.Click(Consent + "/SettingsButton");
        if (admobOn)
            app.Click(Settings + "/AdmobSwitch/Switch");
        if (unityOn)
            app.Click(Settings + "/UnityAdsSwitch/Switch");
        app.Click(Consent + "/SettingsButton");
        // Taken after the trips to the settings page, so the later comparison counts the sound of
        // Accept alone.
        var clicks = app.Host.Audio.Played.Count;

        app.Click(Consent + "/AcceptButton");
        app.Advance(3);

        Assert.Equal(clicks + 1, app.Host.Audio.Played.Count);
        Assert.Equal((storedNpa, storedUnity), (StoredOnDisk(app, "IsAdmobNpa"), StoredOnDisk(app, "IsUnityAdsConsent")));
        Assert.False(app.IsActive(Consent));
        Assert.True(app.IsActive(Loading));
        // Three of six seconds give about 0.5. The bar has to start from Accept for this to hold;
        // the range leaves room for the frames spent inside the click.
        Assert.InRange(Fill(app), 0.45f, 0.55f);
    }

    [Fact]
    public void The_policy_buttons_open_the_networks_pages()
    {
        using var app = new SceneHarness();
        var addresses = PrivacyAddresses.Load(Paths.AssetsFolder);
        app.Advance(0.1);

        app.Click(Consent + "/SettingsButton");
        app.Click(Settings + "/AdmobPolicyButton");
        app.Click(Settings + "/UnityPolicyButton");

        // Compares the whole list, so the order of the two clicks matters and an extra address
        // would fail too.
        Assert.Equal([addresses.PrimaryNetworkPolicyUrl, addresses.SecondaryNetworkPolicyUrl], app.Host.UrlOpener.Opened);
        // The settings button and the two policy buttons make one sound each.
        Assert.Equal(3, app.Host.Audio.Played.Count);
    }

    [Fact]
    public void The_policy_link_is_reached_with_tab_and_opens_the_policy_in_the_app_over_the_first_questions()
    {
        using var app = new SceneHarness();
        app.Advance(0.1);
        var link = app.Find(Consent + "/MainSubPage/PolicyLink");
        // Stops after ten presses, so a link that Tab cannot reach fails at the check below
        // instead of looping for ever.
        for (var presses = 0; presses < 10 && UISystem.Current.FocusedControl?.SceneObject != link; presses++)
            app.PressKey(Key.Tab);
        Assert.Same(link, UISystem.Current.FocusedControl?.SceneObject);

        app.PressKey(Key.Enter);
        app.Advance(0.5);
        Assert.True(app.IsActive(Privacy));
        // An empty list shows that the policy came up on the app's own screen and was not handed
        // to the browser.
        Assert.Empty(app.Host.UrlOpener.Opened);

        // The policy is in front of the loading screen: its close button takes the click.
        app.Click(Privacy + "/Header/CloseButton");
        app.Advance(0.5);
        Assert.False(app.IsActive(Privacy));
        Assert.True(app.IsActive(Consent));
        Assert.True(app.IsActive(Loading));
    }

    [Fact]
    public void A_settings_text_three_times_as_long_pushes_the_switches_down_and_the_last_button_is_still_reached_by_scrolling()
    {
        using var app = new SceneHarness();
        var addresses = PrivacyAddresses.Load(Paths.AssetsFolder);
        app.Advance(0.1);
        app.Click(Consent + "/SettingsButton");

        var text = app.Find(Settings + "/Text").GetComponent<Label>()!;
        // Three copies of the real text, so the test keeps its meaning when the wording changes.
        text.Text = string.Join("\n", Enumerable.Repeat(text.Text, 3));
        // A frame has to pass before anything is measured, because the positions read below must
        // belong to the longer text.
        app.Step();
        var scroll = app.Find(SettingsScroll).GetComponent<ScrollRect>()!;
        // Guards the premise: if the tripled text still fitted, the button could be clicked
        // without scrolling and the rest would prove nothing.
        Assert.True(scroll.ScrollableHeight > 0f, "the longer text still fits, so nothing is shown to need scrolling");
        var switchTop = app.Find(Settings + "/AdmobSwitch").GetComponent<RectTransform>()!.ScreenRect.Y;
        // The wanted height is rounded up to whole units and half a unit is allowed, so rounding
        // in the layout does not fail the check.
        Assert.True(MathF.Ceiling(text.PreferredHeight) <= RectTransform.RectOf(text.SceneObject).Height + 0.5f, "the text is taller than its box");
        // Y grows downwards, so the lower edge of the text is Y plus height and must not pass the
        // top of the switch.
        Assert.True(text.ScreenRect.Y + text.ScreenRect.Height <= switchTop, "the text runs under the first switch");

        // Zero is the bottom end of the scroll range, which brings the last button into view for
        // the click.
        scroll.VerticalNormalizedPosition = 0f;
        app.Step();
        app.Click(Settings + "/UnityPolicyButton");

        Assert.Equal([addresses.SecondaryNetworkPolicyUrl], app.Host.UrlOpener.Opened);
    }

    [Fact]
    public void A_returning_user_sees_no_consent_screen_and_the_bar_moves_from_the_first_frame()
    {
        using var app = new SceneHarness(storedPrefs: Answered);

        app.Step();

        Assert.False(app.IsActive(Consent));
        Assert.True(Fill(app) > 0f);
    }

    [Fact]
    public void With_no_ad_anywhere_the_bar_fills_over_twice_the_popup_delay_and_then_offers_start()
    {
        using var app = new SceneHarness(storedPrefs: Answered);

        app.Advance(3);
        // The bar takes six seconds here, so three seconds are exactly half.
        Assert.Equal("50%", PercentText(app));
        Assert.InRange(Fill(app), 0.49f, 0.51f);

        // 170 frames of 1/60 s add about 2.83 s, which takes the clock to about 5.83 s, just short
        // of the end. Start must still be hidden then; the 0.2 s that follow pass the six seconds.
        for (var frame = 0; frame < 170; frame++)
        {
            app.Step();
            Assert.InRange(int.Parse(PercentText(app).TrimEnd('%')), 0, 100);
        }

        Assert.False(app.IsActive(StartButton));
        app.Advance(0.2);
        Assert.True(app.IsActive(StartButton));
        Assert.False(app.IsActive(Percentage));
        Assert.Equal(1f, Fill(app));
    }

    [Fact]
    public void While_loading_the_window_redraws_only_when_the_shown_percentage_changes()
    {
        using var app = new SceneHarness(storedPrefs: Answered);
        app.Step();
        // The library's first scan reports from a worker at a moment of its own: let it land first.
        app.SettleLibrary();
        var changedFrames = 0;
        var shown = new HashSet<string>();
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            // Clearing the mark before each step makes HasChanged speak of that one frame only.
            app.Host.World.ClearChanged();
            app.Step();
            if (app.Host.World.HasChanged)
            {
                changedFrames++;
                shown.Add(PercentText(app));
            }
        }

        // Five of the six seconds: the percentage takes about 83 values, one redraw each.
        Assert.InRange(changedFrames, 78, 86);
        // Equal counts mean that each redrawn frame showed a percentage not seen before, so no
        // redraw was spent on an unchanged number.
        Assert.Equal(changedFrames, shown.Count);
    }

    [Fact]
    public void A_long_last_frame_shows_100_percent_and_not_more()
    {
        using var app = new SceneHarness(storedPrefs: Answered);
        // Stops 0.2 s before the end so that one long tick can overshoot: 6.3 / 6 would be 105%
        // without a limit.
        app.Advance(5.8);

        app.Host.World.Tick(0.5f); // a stall: 6.3 s of progress for a 6 s bar

        Assert.Equal("100%", PercentText(app));
        Assert.Equal(1f, Fill(app));
        // The start button is looked for one frame after the bar is full, not in the stalled frame
        // itself.
        app.Step();
        Assert.True(app.IsActive(StartButton));
    }

    [Fact]
    public void A_preload_that_ends_early_fills_the_bar_and_shows_start_at_once()
    {
        using var app = new SceneHarness(storedPrefs: Answered);
        app.Step();
        var network = PrimaryNetwork.Current;
        network.CompleteInitialization();
        app.Advance(1.2);
        // About 1.2 s in, the network is ready but no ad has loaded, so the button must still be
        // hidden. This makes the interstitial filled next the cause of the early end.
        Assert.False(app.IsActive(StartButton));

        network.PendingLoadOf(AdFormat.Interstitial)!.Fill();
        app.Advance(0.15);

        Assert.True(app.IsActive(StartButton));
        Assert.False(app.IsActive(Percentage));
        Assert.Equal(1f, Fill(app));
    }

    [Fact]
    public void An_app_open_ad_that_loads_during_loading_is_shown()
    {
        using var app = new SceneHarness(storedPrefs: Answered);
        app.Step();
        var network = PrimaryNetwork.Current;
        network.CompleteInitialization();
        app.Advance(0.5);

        network.PendingLoadOf(AdFormat.AppOpen)!.Fill();
        // Two frames are allowed between the ad loading and its being presented.
        app.Step(2);

        Assert.IsType<AppOpenAd>(network.Presented);
    }

    [Fact]
    public void Start_plays_the_click_closes_loading_and_asks_for_the_banner_before_the_main_menu()
    {
        using var app = new SceneHarness(storedPrefs: Answered);
        // The recorder notes, at each banner request, whether the main menu is active. It goes in
        // before loading runs, so the request made by Start is caught.
        var ads = RecordingAdsManager.Install(app, MainMenu);
        app.Advance(6.5);

        app.Click(StartButton);

        Assert.Single(app.Host.Audio.Played);
        Assert.False(app.IsActive(Loading));
        Assert.True(app.IsActive(MainMenu));
        // A single false means exactly one request, made while the menu was not yet active.
        Assert.Equal([false], ads.MenuActiveAtBannerRequests);
    }

    [Fact]
    public void An_app_open_ad_that_loads_after_start_is_not_shown_by_the_loading_screen()
    {
        using var app = new SceneHarness(storedPrefs: Answered);
        app.Step();
        var network = PrimaryNetwork.Current;
        network.CompleteInitialization();
        // No ad is filled in this time, so the bar ends by the clock and the app open load is
        // still pending when Start is clicked.
        app.Advance(6.5);
        app.Click(StartButton);

        network.PendingLoadOf(AdFormat.AppOpen)!.Fill();
        app.Step(2);

        // The same fill that presents an ad during loading must present nothing once the screen
        // has been left.
        Assert.Null(network.Presented);
    }

    private static float Fill(SceneHarness app) => app.Find(Loading + "/ProgressBar/Fill").GetComponent<Image>()!.FillAmount;

    private static string PercentText(SceneHarness app) => app.Find(Percentage).GetComponent<Label>()!.Text;

    // The answers must be saved at once, not only kept in memory.
    private static string? StoredOnDisk(SceneHarness app, string key)
    {
        // Flush has to report success before the file is read; otherwise the file might not hold
        // the latest values.
        Assert.True(app.Host.World.Prefs.Flush());
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(app.Host.DataFolder, "prefs.json")));
        // Each pref is an object with its text under "string". A key that is not in the file gives
        // null, which the caller's comparison reports as a difference.
        return prefs.RootElement.TryGetProperty(key, out var entry) ? entry.GetProperty("string").GetString() : null;
    }
}
