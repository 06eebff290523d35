/*
 * Connects the consent view's switches and buttons to the ads manager, the windows manager and the
 * platform's link opener. OnCreate narrows the view, OnStart resolves the sounds and shows the
 * consent text, and the subscribe pair attaches and detaches the handlers. Answers are written
 * straight to the ads manager, by each switch when it changes and by accept for both. The managers
 * and the view are null-checked at each use, so a missing one skips its own step and the rest of
 * the handler still runs.
 */
using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods.UI.ConsentScreen;

/// <summary>
/// Asks once whether each ad network may personalise ads. Each switch stores its answer as it changes;
/// accept stores both, closes the screen and runs <see cref="OnConsentClose"/>.
/// </summary>
public class ConsentScreenController : BaseScreenController
{
    private ConsentScreenView? currentView;

    /// <summary>Run after the user accepted and the consent page was hidden; set by the windows manager.</summary>
    public Action? OnConsentClose { get; set; }

    /// <summary>The primary network's privacy-policy page, set by the scene.</summary>
    public string AdmobPolicyUrl { get; set; } = "";

    /// <summary>The secondary network's privacy-policy page, set by the scene.</summary>
    public string UnityPolicyUrl { get; set; } = "";

    protected override void OnCreate()
    {
        base.OnCreate();
        // Null when the view is of another type; then no listener is attached and accept stores no
        // answer.
        currentView = view as ConsentScreenView;
    }

    protected override void OnStart()
    {
        base.OnStart();
        soundsManager = ServiceLocatorManager.Instance.Resolve<ISoundsManager>();
        currentView?.ShowConsentText();
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        if (currentView is null)
            return;
        currentView.AdmobToggle.OnValueChanged.AddListener(OnAdmobToggleChanged);
        currentView.UnityAdsToggle.OnValueChanged.AddListener(OnUnityAdsToggleChanged);
        currentView.SettingsButton.OnClick.AddListener(OnSettingsButtonClick);
        currentView.AcceptButton.OnClick.AddListener(OnAcceptButtonClick);
        currentView.AdmobPolicyButton.OnClick.AddListener(OnAdmobPolicyButtonClick);
        currentView.UnityPolicyButton.OnClick.AddListener(OnUnityPolicyButtonClick);
        currentView.PolicyLinkButton.OnClick.AddListener(OnPolicyLinkClick);
    }

    protected override void UnSubscribeListeners()
    {
        if (currentView is not null)
        {
            // Clears every listener added to these events in code, not just this controller's, so
            // a handler that other code adds to them is lost here too.
            currentView.AdmobToggle.OnValueChanged.RemoveAllListeners();
            currentView.UnityAdsToggle.OnValueChanged.RemoveAllListeners();
            currentView.SettingsButton.OnClick.RemoveAllListeners();
            currentView.AcceptButton.OnClick.RemoveAllListeners();
            currentView.AdmobPolicyButton.OnClick.RemoveAllListeners();
            currentView.UnityPolicyButton.OnClick.RemoveAllListeners();
            currentView.PolicyLinkButton.OnClick.RemoveAllListeners();
        }

        base.UnSubscribeListeners();
    }

    private void OnAdmobToggleChanged(bool isOn)
    {
        if (adsManager is not null)
            adsManager.IsPersonalizeAdsAdmob = isOn;
    }

    private void OnUnityAdsToggleChanged(bool isOn)
    {
        if (adsManager is not null)
            adsManager.IsPersonalizeAdsUnity = isOn;
    }

    /// <summary>
    /// The same button goes both ways: ShowToggles flips the sub-page on each call, so the first
    /// tap opens the switches and the second returns to the text.
    /// </summary>
    private void OnSettingsButtonClick()
    {
        soundsManager?.PlayClick();
        currentView?.ShowToggles();
    }

    private void OnAcceptButtonClick()
    {
        soundsManager?.PlayClick();
        // A switch the user never touched has raised no change, so both are read here. Accepting
        // straight from the consent text thus stores the positions the switches already have.
        if (adsManager is not null && currentView is not null)
        {
            adsManager.IsPersonalizeAdsAdmob = currentView.AdmobToggle.IsOn;
            adsManager.IsPersonalizeAdsUnity = currentView.UnityAdsToggle.IsOn;
        }

        // The page is hidden before the callback runs, so whatever OnConsentClose shows next does
        // not meet an open consent page. The callback runs even when there was no ads manager to
        // store the answers.
        windowsManager?.HideConsentPage();
        OnConsentClose?.Invoke();
    }

    private void OnAdmobPolicyButtonClick()
    {
        soundsManager?.PlayClick();
        Platform.OpenUrl(AdmobPolicyUrl);
    }

    private void OnPolicyLinkClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowPolicyScreen(null);
    }

    private void OnUnityPolicyButtonClick()
    {
        soundsManager?.PlayClick();
        Platform.OpenUrl(UnityPolicyUrl);
    }
}
