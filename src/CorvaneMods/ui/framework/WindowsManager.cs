using CorvaneMods.Install;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.UI;
using CorvaneMods.UI.AppDescriptionScreen;
using CorvaneMods.UI.ConsentScreen;
using CorvaneMods.UI.InstallScreen;
using CorvaneMods.UI.SavingScreen;
using CorvaneMods.UI.UniversalMessage;
using CorvaneMods.UI.WatchAdScreen;
using Engine;
using Engine.Localization;
using Engine.UI;
using Packages.ServiceLocator;

namespace CorvaneMods;

/// <summary>The router between screens: every request to open or close a screen goes through here.</summary>
public class WindowsManager : Component, IWindowsManager
{
    private BaseScreenController mainScreenController = null!;
    private BaseScreenController privacyPolicyScreenController = null!;
    private ConsentScreenController consentScreenController = null!;
    private Lazy<BaseScreenController> modSelectionScreemController = null!;
    private IReadOnlyList<AppDescriptionScreenController> appDescriptionScreens = [];
    private WatchAdScreenController watchAdScreenController = null!;
    private BaseScreenController helpScreenController = null!;
    private SavingScreenController savingScreenController = null!;
    private InstallScreenController installModScreenController = null!;
    private InstallScreenResultController installModResultScreenController = null!;
    private UniversalMessageController universalMessageController = null!;
    private ScrollRect? policyScrollRect;
    private Action? onPolicyScreenClose;
    private IAdsManager? adsManager;
    private IUIPageController? pageController;
    private LibraryScreens? libraryScreens;

    /// <summary>The scene's screens, set when the scene is built.</summary>
    public void SetScreens(WindowsManagerScreens screens)
    {
        mainScreenController = screens.Main;
        privacyPolicyScreenController = screens.PrivacyPolicy;
        consentScreenController = screens.Consent;
        modSelectionScreemController = screens.ModSelection;
        appDescriptionScreens = screens.AppDescriptions;
        watchAdScreenController = screens.WatchAd;
        helpScreenController = screens.Help;
        savingScreenController = screens.Saving;
        installModScreenController = screens.InstallMod;
        installModResultScreenController = screens.InstallModResult;
        universalMessageController = screens.UniversalMessage;
    }

    public void ShowInstallModResultScreen() => installModResultScreenController.ShowScreen(false);

    public void HideInstallModResultScreen() => installModResultScreenController.HideScreen(null);

    public void ShowInstallModScreen(int id)
    {
        adsManager?.ShowBanner();
        installModScreenController.Init(id);
        installModScreenController.ShowScreen(false);
    }

    public void HideInstallModScreen() => installModScreenController.HideScreen(null);

    public void ShowModSelectionScreen() => modSelectionScreemController.Value.ShowScreen(false);

    public void HideModSelectionScreen()
    {
        if (modSelectionScreemController.IsValueCreated)
            modSelectionScreemController.Value.HideScreen(null);
    }

    public void ShowUniversalMessage(string localizedKey, params string[] arguments)
    {
        var text = LocalizationHub.GetTranslation(localizedKey)?.Text ?? localizedKey;
        try
        {
            text = arguments.Length > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, text, arguments) : text;
        }
        catch (FormatException)
        {
            // A translation with a stray brace is shown as written.
        }
        universalMessageController.SetMessage(text);
        universalMessageController.ShowScreenDirectly();
    }

    public void HideUniversalMessage() => universalMessageController.HideScreen(null);

    public void ShowAppDescriptionScreen(int id)
    {
        if (id < 0 || id >= appDescriptionScreens.Count)
        {
            Log.Error("Unknown description screen ID -> " + id);
            return;
        }

        // Side by side, a mod's page opens beside the list, which stays; a page already there gives way to it
        // as Back would, so the history is the narrow layout's.
        var list = modSelectionScreemController.IsValueCreated ? modSelectionScreemController.Value.GetPage() : null;
        if (UISystem.Current.TwoColumns && list is { SceneObject.ActiveInHierarchy: true })
        {
            if (UIPageController.ActiveNow is { } beside && beside != list && beside.Covered == list)
            {
                beside.Hide();
                pageController?.Show(list);
            }

            appDescriptionScreens[id].ShowScreen(true);
            return;
        }

        appDescriptionScreens[id].ShowScreen(false);
    }

    public void HideAppDescriptionScreen() => pageController?.Hide();

    public void ShowConsentPage(Action callback)
    {
        consentScreenController.OnConsentClose = callback;
        // Open, the questions are a way back (from the policy opened over them); closed, they never are.
        consentScreenController.GetPage().IsWayBack = true;
        // The first run's questions must be answered; Escape goes nowhere, not to the screens beneath.
        if (consentScreenController.GetComponent<BackKeyTarget>() is { } back)
            back.OnBack = null;
        consentScreenController.ShowScreen(true);
    }

    public void HideConsentPage()
    {
        consentScreenController.GetPage().IsWayBack = false;
        consentScreenController.HideScreen(null);
    }

    public void ShowPolicyScreen(Action? callback)
    {
        if (policyScrollRect is not null)
            policyScrollRect.VerticalNormalizedPosition = 1f;
        onPolicyScreenClose = callback;
        privacyPolicyScreenController.ShowScreen(false);
    }

    public void HidePolicyScreen(bool withCallback) =>
        AdBreak.Then(adsManager, () =>
        {
            if (withCallback)
            {
                onPolicyScreenClose?.Invoke();
                onPolicyScreenClose = null;
            }

            privacyPolicyScreenController.GoBack();
        });

    public void ShowStartMenu() => mainScreenController.ShowScreen(false);

    public void HideStartMenu() => mainScreenController.HideScreen(null);

    public void ShowHelpScreen() => helpScreenController.ShowScreen(false);

    public void HideHelpScreen(bool withAds)
    {
        if (!withAds)
        {
            helpScreenController.HideScreen(helpScreenController.GoBack);
            return;
        }

        AdBreak.Then(adsManager, () =>
            helpScreenController.HideScreen(() =>
            {
                helpScreenController.GoBack();
                Log.Info("BACK!");
            }));
    }

    public void ShowSavingPopup()
    {
        savingScreenController.ShowScreen(true);
        savingScreenController.Animate();
    }

    public void HideSavingPopup()
    {
        // A report after the time-out finds the install already ended; the result screen stays as it is.
        if (!InstallOutcome.Current.InFlight)
        {
            Log.Warning("An install report came after its saving popup had ended; it is not shown");
            return;
        }

        savingScreenController.StopAnimation();
        savingScreenController.HideScreen(null);
        // The result screen covers the screen beneath the popup, so going back from it skips the stopped popup.
        if (savingScreenController.GetPage().Covered is { } beneath)
            pageController?.Show(beneath);
        installModResultScreenController.ShowScreen(false);
    }

    public void ShowWatchAdPopup(int modId, Action shownCallback) => watchAdScreenController.Show(modId, shownCallback);

    public void HideWatchAdPopup() => watchAdScreenController.HideScreen(null);

    public void HidePrevious() => pageController?.Hide();

    /// <summary>The screens that manage installed packs, set when the scene is built.</summary>
    public void SetLibraryScreens(LibraryScreens screens) => libraryScreens = screens;

    public void ShowMyPacksScreen() => libraryScreens!.MyPacks.ShowScreen(false);

    public void ShowSettingsScreen() => libraryScreens!.Settings.ShowScreen(false);

    // The questions open on the answers given last, so accepting untouched keeps them.
    public void ShowAdChoices()
    {
        if (consentScreenController.GetComponent<ConsentScreenView>() is { } consent)
        {
            consent.AdmobToggle.SetIsOnWithoutNotify(Prefs.GetString("IsAdmobNpa") == "0");
            consent.UnityAdsToggle.SetIsOnWithoutNotify(Prefs.GetString("IsUnityAdsConsent") == "true");
        }

        // The banner sits where the questions' buttons are: it steps aside while they are open, so a click
        // meant for Accept never lands on an ad.
        adsManager?.HideBanner();
        ShowConsentPage(() => adsManager?.ShowBanner());
        // Opened again, the questions close on Escape too; each toggle has stored its answer already.
        if (consentScreenController.GetComponent<BackKeyTarget>() is { } back)
        {
            back.OnBack = () =>
            {
                HideConsentPage();
                adsManager?.ShowBanner();
            };
        }
    }

    public void ShowConfirmPopup(ConfirmRequest request) => libraryScreens!.Confirm.Ask(request);

    // The scene's objects are created in hierarchy order, so the screens may not count as active yet.
    protected override void OnCreate() =>
        policyScrollRect = privacyPolicyScreenController?.SceneObject.GetComponentInChildren<ScrollRect>(includeInactive: true);

    protected override void OnStart()
    {
        adsManager = ServiceLocatorManager.Instance.Resolve<IAdsManager>();
        pageController = ServiceLocatorManager.Instance.Resolve<IUIPageController>();
        pageController?.Show(mainScreenController.GetPage());
    }
}
