/*
 * Checks where one press of Escape leads from popups, dialogs, ads and pages that were opened on
 * top of one another. Each test starts on the main menu, builds a stack of open things by clicking
 * or through the windows manager, presses Escape and then asserts both what closed and what
 * stayed. The second half matters as much as the first: a press handled twice would also close the
 * screen beneath. Ads are driven by hand through PrimaryNetwork, which has to be initialised and
 * given a filled load before it can present one.
 */
using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;
using PrimaryAds;
using Review;

namespace CorvaneMods.Tests.Scenes;

/// <summary>Escape goes to the topmost open thing (popup, selector, rating dialog, ad) and never to the screen beneath it.</summary>
public sealed class BackKeyTests : IDisposable
{
    private const string MainMenu = "Canvas/MainMenu";
    private const string ModList = "Canvas/ModSelectionScreen";
    private const string Description = "Canvas/AppDescriptionScreen1";
    private const string WatchAd = "Canvas/WatchAdPopup";
    private const string Result = "Canvas/InstallResultScreen";
    private const string RatingDialog = "ReviewDialog/Dialog";
    private const string Message = "Canvas/UniversalMessage";
    private const string Install = "Canvas/InstallScreen";

    /// <summary>
    /// Resolved anew at each use, because the harness of each test sets up its own services.
    /// </summary>
    private static IWindowsManager Windows => ServiceLocatorManager.Instance.Resolve<IWindowsManager>()!;

    private readonly SceneHarness app = MenuAndModsTests.OnMainMenu(MenuAndModsTests.ReturningUser, out _);

    public void Dispose() => app.Dispose();

    [Fact]
    public void Escape_closes_the_watch_ad_question_and_leaves_the_description_open()
    {
        OpenDescription();
        app.Click(Description + "/InstallButton");

        app.PressEscape();

        Assert.False(app.IsActive(WatchAd));
        Assert.True(app.IsActive(Description));
        // Escape must count as "no" to the question: no ad may start.
        Assert.Null(PrimaryNetwork.Current.Presented);
        // With the popup gone, the next press belongs to the description and goes back to the
        // list.
        app.PressEscape();
        Assert.True(app.IsActive(ModList));
        Assert.False(app.IsActive(Description));
    }

    [Fact]
    public void Escape_closes_the_rating_dialog_and_leaves_the_result_screen_open()
    {
        OpenDescription();
        app.Click(Description + "/InstallButton");
        app.Click(WatchAd + "/Card/YesButton");
        app.Step();
        app.Click("Canvas/InstallScreen/Content/InstallModButton");
        app.FinishStaging();
        app.Click(Result + "/Content/RateUsButton");
        // The dialog opens after a delay of RequestSeconds, so the clock is moved 0.05 beyond it.
        app.Advance(ReviewManager.RequestSeconds + 0.05);
        Assert.True(app.IsActive(RatingDialog));

        app.PressEscape();

        Assert.False(app.IsActive(RatingDialog));
        Assert.True(app.IsActive(Result));
        // The review flow must still report an end when it is closed this way; the result is
        // empty, and being the last Info line shows that nothing followed it.
        Assert.Equal("Review flow result -> ", app.Logged(LogLevel.Info)[^1]);
    }

    [Fact]
    public void Escape_on_an_interstitial_closes_the_ad_and_the_screen_beneath_goes_on_as_after_its_close_control()
    {
        PrimaryNetwork.Current.CompleteInitialization();
        app.Step(2);
        // Fill answers the pending interstitial request, so an ad is ready when the description's
        // close button asks for one.
        PrimaryNetwork.Current.PendingLoadOf(AdFormat.Interstitial)!.Fill();
        app.Advance(16);
        OpenDescription();
        app.Click(Description + "/Header/CloseButton");
        app.Step();
        Assert.IsType<InterstitialAd>(PrimaryNetwork.Current.Presented);

        app.PressEscape();

        Assert.Null(PrimaryNetwork.Current.Presented);
        // The ad closes first and the description is still there; the step back to the list that
        // was waiting for the ad follows within 0.2 seconds. A press that reached the screen too
        // would show up here.
        Assert.True(app.IsActive(Description));
        app.Advance(0.2);
        Assert.True(app.IsActive(ModList));
        Assert.False(app.IsActive(Description));
    }

    [Fact]
    public void Escape_on_the_list_that_a_closed_description_opened_goes_to_the_main_menu_not_into_the_description_again()
    {
        // Going in and closing leaves the description in the history unless the close removes it;
        // Escape would then bounce back into it.
        OpenDescription();
        app.Click(Description + "/Header/CloseButton");
        app.Advance(0.2);
        Assert.True(app.IsActive(ModList));

        app.PressEscape();

        Assert.True(app.IsActive(MainMenu));
        Assert.False(app.IsActive(ModList));
        Assert.False(app.IsActive(Description));
    }

    [Fact]
    public void Escape_closes_the_message_popup_then_steps_back_from_the_install_screen_to_the_description()
    {
        OpenDescription();
        app.Click(Description + "/InstallButton");
        app.Click(WatchAd + "/Card/YesButton");
        app.Step();
        // Opened through the manager, as no click on this path brings the message up.
        Windows.ShowUniversalMessage("msg_not_installed");
        app.Step();
        Assert.True(app.IsActive(Message));

        app.PressEscape();

        Assert.False(app.IsActive(Message));
        Assert.True(app.IsActive(Install));
        // The message took the first press alone, so a second one is needed to leave the install
        // screen.
        app.PressEscape();
        Assert.True(app.IsActive(Description));
        Assert.False(app.IsActive(Install));
    }

    [Fact]
    public void A_page_opened_while_the_saving_popup_is_up_steps_back_past_it_to_the_install_screen()
    {
        OpenDescription();
        app.Click(Description + "/InstallButton");
        app.Click(WatchAd + "/Card/YesButton");
        app.Step();
        app.Click("Canvas/InstallScreen/Content/InstallModManuallyButton");
        // The popup must be up before the help page opens, or the history would not contain the
        // entry that Escape has to skip.
        Assert.True(app.IsActive("Canvas/SavingPopup"));

        // As a late ad completion may open a screen forward while the popup is in front.
        Windows.ShowHelpScreen();
        app.Step();
        app.PressEscape();

        Assert.False(app.IsActive("Canvas/HelpScreen"));
        // Stepping back to the saving popup would put a progress popup in front without the work
        // it stood for, so the install screen is the expected stop.
        Assert.False(app.IsActive("Canvas/SavingPopup"));
        Assert.True(app.IsActive("Canvas/InstallScreen"));
    }

    /// <summary>
    /// Has to start on the main menu, and uses mod 1, the one that the Description path names.
    /// </summary>
    private void OpenDescription()
    {
        app.Click(MainMenu + "/ToModsButton");
        app.Click(ModList + "/List/Viewport/Content/Mod1");
        Assert.True(app.IsActive(Description));
    }
}
