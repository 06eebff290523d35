/*
 * Walks a returning user through the main menu, help, the mod list, the descriptions and the
 * watch-ad question, and checks which screen is active, what was clicked audibly and which ads
 * were asked for. The constructor brings a fresh app to the main menu through OnMainMenu for each
 * test, then notes the sounds and interstitial requests made so far. Clicks and
 * InterstitialRequests subtract those notes, so tests count from the menu on. Ad requests come
 * from the RecordingAdsManager, while ads really presented are read from PrimaryNetwork.Current;
 * the two are checked separately because a request need not show anything.
 */
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Scene;
using Engine;
using Engine.Localization;
using Engine.UI;
using PrimaryAds;

namespace CorvaneMods.Tests.Scenes;

/// <summary>The main menu, the help screen, the mod list and the description screens, driven through the real scene.</summary>
public sealed class MenuAndModsTests : IDisposable
{
    private const string MainMenu = "Canvas/MainMenu";
    private const string Help = "Canvas/HelpScreen";
    private const string ModList = "Canvas/ModSelectionScreen";
    private const string Privacy = "Canvas/PrivacyScreen";
    private const string WatchAd = "Canvas/WatchAdPopup";
    private const string Install = "Canvas/InstallScreen";
    internal const string SoundSwitch = MainMenu + "/SoundToggle/Switch";

    internal static readonly Dictionary<string, string> ReturningUser = new() { ["IsAdmobNpa"] = "0", ["IsUnityAdsConsent"] = "true" };

    /// <summary>
    /// Created for each test, since xUnit builds a new instance of the class every time, and
    /// released in Dispose.
    /// </summary>
    private readonly SceneHarness app;
    private readonly RecordingAdsManager ads;

    /// <summary>
    /// Starting counts, set once the menu is in front. They keep the click on the loading screen's
    /// start button out of the tests' numbers.
    /// </summary>
    private readonly int clicksBefore;
    private readonly int interstitialRequestsBefore;

    public MenuAndModsTests()
    {
        app = OnMainMenu(ReturningUser, out ads);
        clicksBefore = app.Host.Audio.Played.Count;
        // InterstitialRequests subtracts this very field, which is still 0 here, so the call
        // returns the plain total. Assigning the field earlier would spoil the starting count.
        interstitialRequestsBefore = InterstitialRequests();
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void Switching_sound_off_is_silent_and_switching_it_on_clicks()
    {
        app.Click(SoundSwitch);

        Assert.False(SoundsManager.IsSoundOn);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("sound", -1));
        // The click that turns sound off is already silent, while the one that turns it on is
        // heard.
        Assert.Equal(0, Clicks());

        app.Click(SoundSwitch);

        Assert.True(SoundsManager.IsSoundOn);
        Assert.Equal(1, Prefs.GetInt("sound", -1));
        Assert.Equal(1, Clicks());

        app.Click(SoundSwitch);
        app.Click(MainMenu + "/ToModsButton");
        Assert.Equal(1, Clicks()); // muted buttons stay muted
    }

    [Theory]
    [InlineData("ToModsButton", ModList)]
    [InlineData("InstructionsButton", Help)]
    [InlineData("PolicyButton", Privacy)]
    public void Each_menu_button_opens_its_screen_with_one_click_and_no_ad(string button, string target)
    {
        // An interstitial is loaded and the pacing time is over, so nothing but the menu buttons'
        // own behaviour keeps the ad away. Without this the check for no ad would pass for the
        // wrong reason.
        LoadInterstitialPastPacing();

        app.Click(MainMenu + "/" + button);
        app.Step();

        Assert.True(app.IsActive(target));
        Assert.False(app.IsActive(MainMenu));
        Assert.Equal(1, Clicks());
        Assert.Null(PrimaryNetwork.Current.Presented);
        Assert.Equal(0, InterstitialRequests());
        Assert.Equal(0, BannerRequests());
    }

    [Fact]
    public void The_native_ad_panel_of_the_main_menu_shows_a_loaded_ad()
    {
        const string panel = MainMenu + "/NativeAd/Panel";
        Assert.False(app.IsActive(panel));

        // Passing the start delay makes the native load pending; before that there might be
        // nothing to fill. The panel stays hidden until the ad has loaded.
        app.Advance(MainMenuScene.NativeAdStartDelay + 0.1);
        PrimaryNetwork.Current.PendingLoadOf(AdFormat.Native)!.Fill(HouseAds.All[0]);
        app.Step();

        Assert.True(app.IsActive(panel));
        Assert.Equal("Skyblock Builder", app.Find(panel + "/Headline").GetComponent<Label>()!.Text);
        app.Click(panel + "/Headline");
        // The click lands on a label inside the panel and still opens the ad's address, once.
        Assert.Equal(["https://example.com/ads/skyblock"], app.Host.UrlOpener.Opened);
    }

    [Fact]
    public void Closing_help_goes_back_twice_to_the_main_menu_and_logs_back_once()
    {
        app.Click(MainMenu + "/InstructionsButton");
        var clicks = Clicks();

        app.Click(Help + "/Header/CloseButton");

        Assert.Equal(clicks + 1, Clicks());
        // One click on close leads to two requests, although only one sound and one "BACK!" line
        // come of it.
        Assert.Equal(2, InterstitialRequests());
        Assert.False(app.IsActive(Help));
        Assert.True(app.IsActive(MainMenu));
        Assert.Single(app.Logged(LogLevel.Info), line => line == "BACK!");
        // The menu is already in front, so its being active cannot show the second return. The
        // count of its log lines can: it must rise by one within the next 0.15 s.
        var mainMenuShown = MainMenuRegistrations();

        app.Advance(0.15);

        Assert.Equal(mainMenuShown + 1, MainMenuRegistrations());
        Assert.True(app.IsActive(MainMenu));
        Assert.False(app.IsActive(Help));
        Assert.Single(app.Logged(LogLevel.Info), line => line == "BACK!");
    }

    [Fact]
    public void The_policy_opened_from_help_replaces_it_and_closing_the_policy_brings_help_back()
    {
        app.Click(MainMenu + "/InstructionsButton");

        app.Click(Help + "/PolicyButton");

        Assert.True(app.IsActive(Privacy));
        Assert.False(app.IsActive(Help));
        Assert.Equal(2, Clicks());

        app.Click(Privacy + "/Header/CloseButton");
        // Leaves time for a delayed second return, so that help must be the screen that remains
        // and not only one passed on the way.
        app.Advance(0.15);

        Assert.True(app.IsActive(Help));
        Assert.False(app.IsActive(Privacy));
        Assert.False(app.IsActive(MainMenu));
    }

    [Fact]
    public void An_entry_opens_the_description_of_its_own_mod_without_an_ad()
    {
        LoadInterstitialPastPacing();
        app.Click(MainMenu + "/ToModsButton");

        app.Click(Entry(3));

        Assert.True(app.IsActive(Description(3)));
        Assert.False(app.IsActive(ModList));
        // All description screens share one path pattern, so the other ids are checked to catch an
        // entry that opens more than its own.
        Assert.All(new[] { 0, 1, 2, 4 }, id => Assert.False(app.IsActive(Description(id))));
        Assert.Equal(2, Clicks());
        Assert.Null(PrimaryNetwork.Current.Presented);
        Assert.Equal(0, InterstitialRequests());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Install_asks_the_watch_ad_question_for_its_mod_and_only_yes_leads_to_that_mods_install_screen(bool rewardedReady)
    {
        // With a rewarded ad loaded, Yes must show it and wait for the reward. Without one, Yes
        // leads straight to the install screen.
        if (rewardedReady)
            LoadRewarded();
        OpenDescription(3);

        app.Click(Description(3) + "/InstallButton");
        Assert.True(app.IsActive(WatchAd));
        app.Click(WatchAd + "/Card/NoButton");
        // A full second passes so that a delayed install screen or ad after No would be noticed.
        app.Advance(1.0);

        Assert.False(app.IsActive(WatchAd));
        Assert.True(app.IsActive(Description(3)));
        Assert.False(app.IsActive(Install));
        Assert.Null(PrimaryNetwork.Current.Presented);

        app.Click(Description(3) + "/InstallButton");
        app.Click(WatchAd + "/Card/YesButton");
        app.Step();
        if (rewardedReady)
        {
            var rewarded = Assert.IsType<RewardedAd>(PrimaryNetwork.Current.Presented);
            Assert.False(app.IsActive(Install));
            // The reward is granted before the ad closes, and the install screen is expected only
            // after both.
            rewarded.GrantReward();
            rewarded.Close();
            app.Step(2);
        }

        Assert.True(app.IsActive(Install));
        Assert.False(app.IsActive(Description(3)));
        // The title of mod 3, which shows that the id chosen in the list came through the question
        // and the ad.
        Assert.Equal("Fresh Start", app.Find(Install + "/Content/ModTitle").GetComponent<Label>()!.Text);
        Assert.Empty(app.Logged(LogLevel.Error));
    }

    [Fact]
    public void An_entry_for_an_unknown_mod_logs_it_and_leaves_the_list()
    {
        app.Click(MainMenu + "/ToModsButton");
        // Ids run from 0 to Length - 1, so the length itself is the first id without a description
        // screen.
        var unknown = app.Settings.Catalogue.Length;
        app.Find(Entry(4)).GetComponent<ModSelectScrollViewItem>()!.ModId = unknown;

        app.Click(Entry(4));

        Assert.Contains($"Unknown description screen ID -> {unknown}", app.Logged(LogLevel.Error));
        Assert.True(app.IsActive(ModList));
    }

    [Fact]
    public void Closing_a_description_shows_the_list_a_tenth_of_a_second_later_then_asks_for_the_banner()
    {
        OpenDescription(2);

        app.Click(Description(2) + "/Header/CloseButton");

        Assert.Equal(1, InterstitialRequests());
        Assert.True(app.IsActive(Description(2)));
        // 0.08 s is just under the expected tenth of a second. The three frames allowed next bring
        // the total to about 0.13 s, so the list must appear between the two.
        app.Advance(0.08);
        Assert.False(app.IsActive(ModList));
        Assert.Equal(0, BannerRequests());
        StepUntilActive(ModList, maxFrames: 3);
        Assert.False(app.IsActive(Description(2)));
        Assert.Equal([true], ads.MenuActiveAtBannerRequests); // asked once, with the list already shown
    }

    [Fact]
    public void Closing_a_description_waits_for_the_interstitial_to_close()
    {
        LoadInterstitialPastPacing();
        OpenDescription(1);

        app.Click(Description(1) + "/Header/CloseButton");
        app.Step();

        var interstitial = Assert.IsType<InterstitialAd>(PrimaryNetwork.Current.Presented);
        // Ten times the usual delay, to show that the wait ends with the ad and not with a timer.
        app.Advance(1.0);
        Assert.True(app.IsActive(Description(1)));
        Assert.False(app.IsActive(ModList));

        interstitial.Close();
        app.Advance(0.2);

        Assert.True(app.IsActive(ModList));
        Assert.False(app.IsActive(Description(1)));
    }

    [Fact]
    public void Closing_the_list_shows_the_main_menu_at_the_next_dispatcher_step_without_a_banner()
    {
        app.Click(MainMenu + "/ToModsButton");

        app.Click(ModList + "/Header/CloseButton");

        Assert.Equal(1, InterstitialRequests());
        // Checked as soon as Click returns: the list has no tenth of a second to wait, unlike a
        // description.
        Assert.True(app.IsActive(MainMenu));
        Assert.False(app.IsActive(ModList));
        // Gives a late banner request five frames to turn up before the count is read.
        app.Step(5);
        Assert.Equal(0, BannerRequests());
    }

    [Fact]
    public void A_language_chosen_on_one_header_shows_on_every_header_screen()
    {
        app.Click(MainMenu + "/Header/LanguageButton");
        Assert.True(app.IsActive(MainMenu + "/LanguageSelector"));

        app.Click(MainMenu + "/LanguageSelector/Russian");

        Assert.False(app.IsActive(MainMenu + "/LanguageSelector"));
        AssertRussian(MainMenu, "ToModsButton/Caption", "menu_mods", "Моды");
        app.Click(MainMenu + "/InstructionsButton");
        AssertRussian(Help, "Header/Title", "help_title", "Как установить");
        app.Click(Help + "/Header/CloseButton");
        // Closing help returns to the menu a second time shortly afterwards. Waiting for that
        // keeps it from falling after the next click, when the mod list should be in front.
        app.Advance(0.2);
        app.Click(MainMenu + "/ToModsButton");
        AssertRussian(ModList, "List/Viewport/Content/Mod3/Title", "mod_3_title", "Новое начало");
        app.Click(Entry(3));
        AssertRussian(Description(3), "InstallButton/Caption", "description_install", "Установить");
    }

    [Fact]
    public void Escape_steps_back_from_help_the_list_and_descriptions_but_not_from_the_main_menu()
    {
        app.Click(MainMenu + "/InstructionsButton");
        app.PressEscape();
        Assert.True(app.IsActive(MainMenu));
        Assert.False(app.IsActive(Help));

        // Escape from help has put the main menu back in front, which OpenDescription needs for
        // its first click.
        OpenDescription(0);
        app.PressEscape();
        Assert.True(app.IsActive(ModList));
        Assert.False(app.IsActive(Description(0)));
        app.PressEscape();
        Assert.True(app.IsActive(MainMenu));
        Assert.False(app.IsActive(ModList));

        // Closing the list opens the menu forward, so the menu covers the list; Escape still leaves it alone.
        app.Click(MainMenu + "/ToModsButton");
        app.Click(ModList + "/Header/CloseButton");
        app.PressEscape();
        Assert.True(app.IsActive(MainMenu));
        Assert.False(app.IsActive(ModList));

        // The single request comes from the list's close button. The Escape presses ask for no
        // interstitial.
        Assert.Equal(1, InterstitialRequests());
        app.Step();
        Assert.Equal(0, BannerRequests());
    }

    [Fact]
    public void The_menu_rows_stand_one_under_another_from_the_header_down_to_above_the_banner()
    {
        var top = Bounds(MainMenu + "/Header").Bottom;
        // The names are in order from top to bottom, and each row must begin at or below the end
        // of the one before. "MyPacksButton" is left out because it shares its row with
        // "ToModsButton", which is checked after the loop.
        foreach (var row in new[] { "Logo", "Tagline", "ToModsButton", "InstructionsButton", "PolicyButton", "SoundToggle", "NativeAd" })
        {
            var bounds = Bounds(MainMenu + "/" + row);
            Assert.True(bounds.Y >= top, $"{row} starts {top - bounds.Y} above the end of the row before it");
            top = bounds.Bottom;
        }

        Assert.Equal(Bounds(MainMenu + "/ToModsButton").Y, Bounds(MainMenu + "/MyPacksButton").Y);
        Assert.True(top <= Canvas.ReferenceHeight - Theme.BannerHeight);
    }

    [Fact]
    public void Entries_are_cards_of_the_list_and_every_last_action_stays_above_the_banner()
    {
        // Both terms are in the canvas's reference units, as are the bounds compared with it, so
        // the size of the window plays no part.
        const float bannerTop = Canvas.ReferenceHeight - Theme.BannerHeight;
        Assert.True(Bounds(MainMenu + "/NativeAd").Bottom <= bannerTop);
        app.Click(MainMenu + "/InstructionsButton");
        Assert.True(Bounds(Help + "/PolicyButton").Bottom <= bannerTop);
        app.PressEscape();

        OpenDescription(4);
        Assert.Equal((984f, 554f), Size(Description(4) + "/Description/Viewport/Content/Hero"));
        Assert.True(Bounds(Description(4) + "/InstallButton").Bottom <= bannerTop);
        Assert.True(Bounds(Description(4) + "/Description").Bottom <= Bounds(Description(4) + "/InstallButton").Y);
        app.PressEscape();

        // Escape from the description has put the list in front. Each entry's ModId must equal the
        // number in its path, since the other tests pick a mod by that path.
        for (var modId = 0; modId < app.Settings.Catalogue.Length; modId++)
        {
            Assert.Equal((984f, 240f), Size(Entry(modId)));
            Assert.Equal((200f, 200f), Size(Entry(modId) + "/Preview"));
            Assert.Equal(modId, app.Find(Entry(modId)).GetComponent<ModSelectScrollViewItem>()!.ModId);
        }

        Assert.True(Bounds(Entry(0)).Bottom < Bounds(Entry(1)).Y);
        Assert.True(Bounds(ModList + "/List").Bottom <= bannerTop);
    }

    /// <summary>A returning user's app with the main menu in front, every screen's first start behind it.</summary>
    /// <summary>
    /// A returning user's app past the loading screen's start button, with the main menu in front; banner
    /// requests from then on are recorded with whether the mod list was active at that moment.
    /// </summary>
    internal static SceneHarness OnMainMenu(IReadOnlyDictionary<string, string> prefs, out RecordingAdsManager ads, DataFileSystem? files = null, bool withGameFolder = true)
    {
        var harness = new SceneHarness(withGameFolder: withGameFolder, storedPrefs: prefs, files: files);
        // Installed before loading so that no request escapes it. From here on each banner request
        // is noted with whether the mod list was active.
        ads = RecordingAdsManager.Install(harness, ModList);
        // Longer than the six second bar, so the start button is there to be clicked even though
        // no ad loads.
        harness.Advance(6.5);
        harness.Click("Canvas/LoadingScreen/StartButton");
        Assert.True(harness.IsActive(MainMenu));
        // Drops the banner request that the start button made. Calls is not cleared, which is why
        // the constructor notes the interstitial count for itself. The caller owns the returned
        // harness and must dispose of it.
        ads.MenuActiveAtBannerRequests.Clear();
        return harness;
    }

    private static string Entry(int modId) => $"{ModList}/List/Viewport/Content/Mod{modId}";

    private static string Description(int modId) => $"Canvas/AppDescriptionScreen{modId}";

    /// <summary>
    /// Gives canvas reference units, not window pixels.
    /// </summary>
    private UIRect Bounds(string path) => RectTransform.RectOf(app.Find(path));

    private (float Width, float Height) Size(string path) => (Bounds(path).Width, Bounds(path).Height);

    private void StepUntilActive(string path, int maxFrames)
    {
        // Looks before each step, so a screen that is already active costs no frame, and a missing
        // one fails after maxFrames with its path in the message.
        for (var frame = 0; frame < maxFrames && !app.IsActive(path); frame++)
            app.Step();
        Assert.True(app.IsActive(path), $"'{path}' is still not active after {maxFrames} frames.");
    }

    /// <summary>
    /// Needs the main menu in front, and adds two click sounds to the count.
    /// </summary>
    private void OpenDescription(int modId)
    {
        app.Click(MainMenu + "/ToModsButton");
        app.Click(Entry(modId));
    }

    /// <summary>
    /// Counts calls by method name, whether or not an ad was shown for them.
    /// </summary>
    private int InterstitialRequests() =>
        ads.Calls.Count(call => call == nameof(IAdsManager.ShowAdmobInterstitial)) - interstitialRequestsBefore;

    private int Clicks() => app.Host.Audio.Played.Count - clicksBefore;

    private int BannerRequests() => ads.MenuActiveAtBannerRequests.Count;

    /// <summary>
    /// A total since the app started, with no starting count taken off, so callers compare two
    /// readings.
    /// </summary>
    private int MainMenuRegistrations() => app.Logged(LogLevel.Info).Count(line => line.StartsWith("Page -> MainMenu", StringComparison.Ordinal));

    private void LoadRewarded()
    {
        // The order matters: a rewarded load is pending only once the network is ready and frames
        // have run, and the last frame lets the app take in the filled ad.
        PrimaryNetwork.Current.CompleteInitialization();
        app.Step(2);
        PrimaryNetwork.Current.PendingLoadOf(AdFormat.Rewarded)!.Fill();
        app.Step();
    }

    /// <summary>Initialises the scripted primary network, loads an interstitial and lets the pacing interval pass.</summary>
    private void LoadInterstitialPastPacing()
    {
        PrimaryNetwork.Current.CompleteInitialization();
        app.Step(2);
        PrimaryNetwork.Current.PendingLoadOf(AdFormat.Interstitial)!.Fill();
        app.Advance(16);
    }

    private void AssertRussian(string screen, string labelPath, string phraseKey, string expected)
    {
        // The phrase table is checked before the label, so a failure tells a missing translation
        // from a label that was not refreshed.
        Assert.Equal(expected, LocalizationHub.GetTranslation(phraseKey)?.Text);
        Assert.Equal(expected, app.Find(screen + "/" + labelPath).GetComponent<Label>()!.Text);
        Assert.True(app.IsActive(screen + "/Header/LanguageButton/RussianFlag"));
        Assert.False(app.IsActive(screen + "/Header/LanguageButton/EnglishFlag"));
        Assert.False(app.IsActive(screen + "/Header/LanguageButton/PolishFlag"));
    }
}
