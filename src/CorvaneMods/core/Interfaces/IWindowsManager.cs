namespace CorvaneMods.Locator.Interfaces;

/// <summary>Opens and closes every screen; screens never refer to one another.</summary>
public interface IWindowsManager
{
    void ShowInstallModResultScreen();

    void HideInstallModResultScreen();

    void ShowInstallModScreen(int id);

    void HideInstallModScreen();

    void ShowModSelectionScreen();

    void HideModSelectionScreen();

    /// <summary>Shows the phrase <paramref name="localizedKey"/>, its placeholders filled with <paramref name="arguments"/>.</summary>
    void ShowUniversalMessage(string localizedKey, params string[] arguments);

    void HideUniversalMessage();

    void ShowAppDescriptionScreen(int id);

    void HideAppDescriptionScreen();

    void ShowConsentPage(Action callback);

    void HideConsentPage();

    void ShowPolicyScreen(Action? callback);

    void HidePolicyScreen(bool withCallback);

    void ShowStartMenu();

    void HideStartMenu();

    void ShowHelpScreen();

    void HideHelpScreen(bool withAds);

    void ShowSavingPopup();

    void HideSavingPopup();

    void ShowWatchAdPopup(int modId, Action shownCallback);

    void HideWatchAdPopup();

    void HidePrevious();

    /// <summary>Shows the list of installed packs.</summary>
    void ShowMyPacksScreen();

    /// <summary>Shows sound, language, game folder and ad choices.</summary>
    void ShowSettingsScreen();

    /// <summary>Opens the consent questions again over the screen in front, set to the stored answers.</summary>
    void ShowAdChoices();

    /// <summary>Asks the question over the screen in front; a yes runs its action.</summary>
    void ShowConfirmPopup(ConfirmRequest request);
}
